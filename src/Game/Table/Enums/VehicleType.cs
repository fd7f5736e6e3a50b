/*
 * Gives car rows their vehicle kind; Car, 0, is also the default.
 */
namespace Data.Config;

public enum VehicleType
{
    Car = 0,
}
