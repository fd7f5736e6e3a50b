/*
 * Shows an opponent's rank as floating text. The rank notification wired up in the base class
 * changes the text, while Update places it above the car in each frame, higher for a robot, and
 * turns it to the camera.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Logic.Follow;
using Game.Logic.GameWorld;

namespace Game.Logic.Driver;

/// <summary>The rank number floating over an opponent, kept on the visually curved road and turned to the camera.</summary>
public sealed class CarRankBar : CarProps, IUpdateHook
{
    public const float CarHeight = 3.2f;
    public const float RobotHeight = 4.5f;
    /// <summary>
    /// Ready-made texts for ranks 0 to 32, so usual rank changes create no new strings.
    /// </summary>
    private static readonly string[] RankTexts = Enumerable.Range(0, 33).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public WorldText? textObj;
    private int shown = -1;

    public override void OnRank()
    {
        if (textObj is null || car is null || car.rank == shown) return;
        shown = car.rank;
        // The cast turns a negative rank into a huge number, so one test guards both ends of the
        // table.
        textObj.Text = (uint)shown < RankTexts.Length ? RankTexts[shown] : shown.ToString(CultureInfo.InvariantCulture);
    }

    public void Update()
    {
        if (!car.IsAlive()) return;
        var lift = car.isRobot ? RobotHeight : CarHeight;
        var p = car.Transform.Position + new Vector3(0, lift, 0);
        Transform.Position = LevelRuntime.Singleton is { } level ? level.ConvertToCurvePos(p) : p;
        if (FollowCamera.Singleton?.cameraTransform is { } cam && cam.IsAlive()) Transform.LookAt(cam.Position);
    }
}
