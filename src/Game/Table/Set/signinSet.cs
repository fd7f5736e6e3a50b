/*
 * Binds the sign-in day rows of signinItem to their table id and name.
 */
namespace Data.Config;

public sealed class signinSet : ConfigSet<signinItem>
{
    public const int Id = 203648868;

    public signinSet() : base(Id, nameof(signinSet), signinItem.Schema) { }
}
