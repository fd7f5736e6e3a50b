using System.Numerics;
using Engine;
using Game.Framework;
using Game.Tools;
using Game.View;

namespace Game.Logic.GameWorld;

public sealed partial class LevelRuntime
{
    public const int RebirthTries = 61;
    public const float RebirthStep = 30f;
    public const float RebirthStartOffset = 40f;
    /// <summary>The box that must find nothing but ground under a candidate spot.</summary>
    public static readonly Vector3 RebirthClearHalfExtents = new(4, 0.1f, 15);

    /// <summary>Places a new host on clear ground near where the last one died (the direction follows the level row).</summary>
    public void Rebirth()
    {
        statistics.rebirthCount++;
        ClearDeadModel();
        CreateHost();
        var dir = levelCfg?.rebirthForward == true ? 1f : -1f;
        var z = statistics.lastHostPos.Z + RebirthStartOffset * dir;
        var mask = Utils.NameToLayer(GameLayers.RebirthMask);
        var y = 20f;
        var found = false;
        for (var i = 0; i < RebirthTries && !found; i++)
        {
            var from = new Vector3(0, 20, z);
            var hits = Physics.BoxCastAll(from, RebirthClearHalfExtents, -Vector3.UnitY, 40, mask);
            var clear = hits.Length > 0;
            foreach (var hit in hits) if (hit.Collider.Owner.Layer != GameLayers.Ground) { clear = false; break; }
            if (clear && Physics.BoxCast(from, new Vector3(2.2f, 0.1f, 3), -Vector3.UnitY, out var ground, 60, mask))
            {
                y = ground.Point.Y + 0.1f;
                z = ground.Point.Z;
                found = true;
            }
            else z += RebirthStep * dir;
        }
        var car = host!;
        // Off and on again so the body joins the world at the new place; a kinematic body moved by
        // its transform in the frame it was made is put back by the interpolation otherwise.
        car.Owner.SetActive(false);
        car.Transform.Position = z > 0 ? new Vector3(0, y, z) : new Vector3(0, 0.1f, 0);
        car.Owner.SetActive(true);
        car.playAccelerate = true;
        car.energy = statistics.hostEnergyBeforeDead;
        if (statistics.lastHostIsRobot && car.energy > 2 && !car.isRobot) car.TransformToRobotDirect();
        OrbUIManager.Instance?.ShowUI<BattleView>(static hud => hud.ShowMoveGuide(true));
    }
}
