/*
 * Tests the die on its own, with a small fake board in place of the real scene. The die reports by
 * calling the fake's HostMoveGrid and GetCandy, and the fake's state decides whether it may be
 * read at all. Some tests use a floating die turned to a known face, which makes the sleep count
 * exact; others throw real dice through DiceStage and let physics settle them. The last two check
 * that the stage and a level do not disturb each other and that a marked object survives a scene
 * change.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Logic.DaFuWeng;
using Game.Logic.GameWorld;
using Game.Templates;

namespace Game.Tests.Level.DaFuWeng;

/// <summary>The board game's die: when it is read, what it reads, and the dice stage it is thrown on.</summary>
public class ShaiZiTests : LevelFixture
{
    /// <summary>
    /// Records each call and, like the real board, goes to Move on HostMoveGrid. A test that throws
    /// again must therefore put the state back to Play itself.
    /// </summary>
    private sealed class Board : IDaFuWengScene
    {
        public DaFuWengState state { get; set; } = DaFuWengState.Play;
        public Camera? saiziSceneCamera { get; set; }
        public readonly List<int> moves = new();
        public readonly List<(int Count, Vector3 At)> candies = new();
        public void HostMoveGrid(int count) { moves.Add(count); state = DaFuWengState.Move; }
        public void GetCandy(int count, Vector3 screenPoint) => candies.Add((count, screenPoint));
    }

    private readonly Board board = new();

    /// <summary>
    /// Hands the stage's camera to the fake board as well, so a die thrown here finds one through
    /// its scene.
    /// </summary>
    private DiceStage Stage(Vector3 at)
    {
        var stage = AssetCatalogue.Of(Runtime).Instantiate(DiceStage.StagePath)!;
        stage.Transform.Position = at;
        board.saiziSceneCamera = stage.GetComponent<DiceStage>()!.stageCamera;
        return stage.GetComponent<DiceStage>()!;
    }

    /// <summary>A die floating at rest with face <paramref name="up"/> on top, asleep, not thrown (the board is still in play).</summary>
    private ShaiZi RestingDie(int up)
    {
        var die = AssetCatalogue.Of(Runtime).Instantiate(DiceStage.DiePath)!.AddComponent<ShaiZi>();
        die.scene = board;
        var normal = DiceTemplates.NormalOf(up);
        // The cross product of the face normal and up is the axis that turns that face upwards, a
        // quarter turn for the four side faces.
        var axis = Vector3.Cross(normal, Vector3.UnitY);
        // For the top and bottom faces the cross product is zero and normalizing it would give
        // NaN, so these use no turn or a half turn about X.
        die.Transform.Rotation = axis.LengthSquared() < 1e-6f
            ? (normal.Y > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI / 2);
        // Without gravity the die hangs still and falls asleep in the chosen pose, with no tray
        // needed.
        die.rigid.UseGravity = false;
        Assert.True(Host.RunUntil(() => die.rigid.IsSleeping(), 300));
        return die;
    }

    [Fact]
    public void A_die_at_rest_is_read_on_its_eleventh_sleeping_frame_and_flies_the_candies()
    {
        var die = RestingDie(4);
        Assert.Equal(4, die.TopFace());
        // Twenty sleeping frames in Play change nothing: counting begins once the state is
        // UseShaiZi.
        Host.RunFrames(20);
        Assert.Empty(board.moves);
        board.state = DaFuWengState.UseShaiZi;
        // Ten frames use up the count without a reading; the frame after them reads the face, and
        // the die is gone one frame later.
        Host.RunFrames(10);
        Assert.Empty(board.moves);
        Host.RunFrame();
        Assert.Equal([4], board.moves);
        Assert.Equal(2, Assert.Single(board.candies).Count);
        Host.RunFrame();
        Assert.False(die.IsAlive());
    }

    [Fact]
    public void A_die_woken_after_some_sleeping_frames_resumes_its_count()
    {
        var die = RestingDie(2);
        board.state = DaFuWengState.UseShaiZi;
        Host.RunFrames(4);
        // The count runs down from 10, so four sleeping frames leave 6.
        Assert.Equal(6, die.sleepFrameCount);
        for (var i = 0; i < 3; i++)
        {
            // Waking the die before each frame keeps it from counting, and the count must hold at
            // 6 instead of going back to 10.
            die.rigid.WakeUp();
            Host.RunFrame();
        }
        Assert.Equal(6, die.sleepFrameCount);
        Assert.True(Host.RunUntil(() => die.sleepFrameCount < 6, 300));
        Assert.Equal(5, die.sleepFrameCount);
        // Five more frames take the count from 5 to 0, and the next one reads. That makes 4 + 1 +
        // 5 + 1 = 11 sleeping frames in total.
        Host.RunFrames(5);
        Assert.Empty(board.moves);
        Host.RunFrame();
        Assert.Equal([2], board.moves);
    }

    [Theory]
    [InlineData(false)] // no tray under it: it drops out of the stage
    [InlineData(true)]  // on the tray, but never allowed to rest
    public void A_die_that_never_rests_is_read_anyway_and_destroyed(bool onTray)
    {
        // A DiceStage on a bare object has no tray, so the die falls; the other case uses the full
        // stage prefab.
        var stage = onTray ? Stage(Vector3.Zero) : new SceneObject("EmptyStage").AddComponent<DiceStage>();
        var start = Runtime.Time.GameTime;
        var die = stage.Throw(board)!;
        Assert.Equal(DaFuWengState.UseShaiZi, board.state);
        // 400 frames are about 6.7 s, and the loop ends early at the first reading.
        for (var i = 0; i < 400 && board.moves.Count == 0; i++)
        {
            // Waking it before each frame rules out the sleeping count, so the reading has to come
            // from the time limit.
            if (onTray) die.rigid.WakeUp();
            Host.RunFrame();
        }
        Assert.True(board.moves.Count == 1, $"die at {die.Transform.Position} alive {die.IsAlive()} state {board.state}");
        var n = board.moves[0];
        Assert.InRange(n, 1, 6);
        var took = Runtime.Time.GameTime - start;
        // The time limit is met to within two frames, while a falling die is read in under 2 s.
        if (onTray) Assert.InRange(took, ShaiZi.FallbackSeconds, ShaiZi.FallbackSeconds + 2f / 60);
        else Assert.True(took < 2f, $"read after {took} s");
        Host.RunFrame();
        Assert.False(die.IsAlive());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_loaded_die_lands_on_its_number_every_time(int number)
    {
        var stage = Stage(Vector3.Zero);
        var wrong = new List<string>();
        for (var i = 0; i < 100; i++)
        {
            // The previous reading left the board in Move, so each throw starts by returning it to
            // Play.
            board.state = DaFuWengState.Play;
            var start = Runtime.Time.GameTime;
            var die = stage.Throw(board, number)!;
            var p = Vector3.Zero;
            // The position is copied while the die lives, because the wait ends with the die
            // destroyed; it is used in the failure text.
            Assert.True(Host.RunUntil(() => { if (die.IsAlive()) p = die.Transform.Position; return !die.IsAlive(); }, 6 * 60), $"throw {i} was never read");
            // Wrong results are gathered instead of stopping at the first, so a failure shows how
            // many throws missed and where.
            if (board.moves[^1] != number) wrong.Add($"{i}: got {board.moves[^1]} t {Runtime.Time.GameTime - start} at {p}");
        }
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        Assert.Equal(Enumerable.Repeat(number, 100), board.moves);
    }

    [Fact]
    public void The_plain_die_comes_to_rest_flat_on_the_tray_and_shows_different_faces()
    {
        var stage = Stage(Vector3.Zero);
        for (var i = 0; i < 30; i++)
        {
            board.state = DaFuWengState.Play;
            var die = stage.Throw(board)!;
            var at = Vector3.Zero;
            // Keeps the last position before destruction, which is where the die was read. Its
            // centre must then lie half a die above the floor, within 0.02.
            Assert.True(Host.RunUntil(() => { if (die.IsAlive()) at = die.Transform.Position; return !die.IsAlive(); }, 6 * 60), $"throw {i} was never read");
            // Read at rest, whether asleep or by the fallback: flat on the felt.
            Assert.InRange(at.Y, DiceTemplates.FloorY + DiceTemplates.Size / 2 - 0.02f, DiceTemplates.FloorY + DiceTemplates.Size / 2 + 0.02f);
        }
        // Thirty throws need to show four of the six faces, which leaves room for uneven chance.
        Assert.True(board.moves.Distinct().Count() >= 4, string.Join(",", board.moves));
    }

    [Fact]
    public void The_stage_is_cut_off_from_a_level_loaded_in_the_same_place()
    {
        // The level is loaded first and the stage then placed at the origin, so the two share
        // space and would collide if they were not separated.
        var level = LoadLevel(Rows.Level("Levels/Isolated"), Layout(6, (TemplatePaths.PropEnd, 0, 280)));
        var host = level.host!;
        var hostAt = host.Transform.Position;
        var stage = Stage(Vector3.Zero);
        var die = stage.Throw(board)!;
        Assert.True(Host.RunUntil(() => die.rigid.IsSleeping() || board.moves.Count > 0, 6 * 60));
        // The die may already have been read and destroyed, so its height is checked only while it
        // is alive.
        if (die.IsAlive()) Assert.InRange(die.Transform.Position.Y, DiceTemplates.FloorY, DiceTemplates.FloorY + 0.8f);
        Assert.True(Host.RunUntil(() => board.moves.Count > 0, 6 * 60));
        // X and Z show that the die did not push the car; height is left out of the comparison.
        Assert.Equal(hostAt.X, host.Transform.Position.X, 2);
        Assert.Equal(hostAt.Z, host.Transform.Position.Z, 2);
    }

    [Fact]
    public void An_object_with_DontDestroy_outlives_a_scene_change_and_its_neighbour_does_not()
    {
        var kept = new SceneObject("Kept");
        // The two objects differ in their components alone, so the neighbour's loss proves that
        // the scene change really cleared the old scene.
        kept.AddComponent<DontDestroy>();
        kept.AddComponent<LevelEditor>();
        var other = new SceneObject("Other");
        Runtime.Scenes.Register("next", _ => { });
        Runtime.Scenes.LoadScene("next");
        // One frame is run after the load request before either object is checked.
        Host.RunFrame();
        Assert.True(kept.IsAlive());
        Assert.False(other.IsAlive());
    }
}
