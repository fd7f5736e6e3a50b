/*
 * Loads a fixture level with the host and one opponent and checks what is attached to them: the
 * hit-point bar, the opponent's rank number and the diamonds a wreck gives. Tests change a car
 * through SubHP, Death or TransformToRobotDirect, run some frames and then read the attached
 * objects' scale, position, text or number. The opponent is taken from level.cars[1], so the tests
 * depend on the order in which the cars join the level. Diamond awards are compared with the
 * archive and the run's statistics, apart from the flight that shows them.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Templates;

namespace Game.Tests.Level;

/// <summary>The hit-point bars, rank numbers and diamond drops that ride on the cars.</summary>
public class CarPropsTests : LevelFixture
{
    private const int Opponent = 5001;
    private const string Flying = "FlyingDiamond";

    private LevelRuntime LoadWithOpponent(LevelType type = LevelType.普通)
    {
        // The type decides where a diamond award is booked, so it can be chosen per test; the
        // other columns stay those of the fixture row.
        var row = Rows.Make(ConfigsManager.Instance.LevelSet, Rows.Level("Levels/Fixture", Opponent), ("type", (object)type));
        var level = LoadLevel(row, Layout(6, (TemplatePaths.PropAIStart, 4, 20), (TemplatePaths.PropEnd, 0, 290)));
        // With weapons off, no stray shot can change the hit points or wreck a car while a test
        // measures.
        Disarm(level);
        return level;
    }

    private static int FlyingCount(LevelRuntime level) => Count(level.Transform);

    /// <summary>Flying diamonds in the subtree of <paramref name="t"/>.</summary>
    private static int Count(Transform t)
    {
        // Matches by the name an instantiated copy gets and leaves out destroyed objects. Starting
        // at the level counts all flying diamonds beneath it, while starting at the host counts
        // just those already riding with it.
        var n = t.Owner.Name == Naming.WithCopySuffix(Flying) && t.IsAlive() ? 1 : 0;
        for (var i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }

    [Fact]
    public void Every_car_wears_a_shown_bar_green_on_the_host_and_red_on_opponents_and_only_opponents_a_rank()
    {
        var level = LoadWithOpponent();
        Host.RunFrame();
        var host = level.host!;
        var ai = level.cars[1];
        Assert.Equal(CarPropsHpBar.HostColor, Fill(host).Color);
        Assert.Equal(CarPropsHpBar.OtherColor, Fill(ai).Color);
        Assert.All(new[] { host, ai }, c => Assert.True(c.Owner.GetComponentInChildren<CarPropsHpBar>()!.bar!.Owner.ActiveInHierarchy));
        Assert.Null(host.Owner.GetComponentInChildren<CarRankBar>());
        Assert.NotNull(ai.Owner.GetComponentInChildren<CarRankBar>());
    }

    /// <summary>
    /// The coloured fill is the first child of the bar object; reordering the bar's children would
    /// make the colour checks read another renderer.
    /// </summary>
    private static MeshRenderer Fill(Actor car) =>
        car.Owner.GetComponentInChildren<CarPropsHpBar>()!.bar!.GetChild(0).Owner.GetComponent<MeshRenderer>()!;

    [Fact]
    public void A_second_hit_a_tenth_of_a_second_later_slides_on_from_the_first_hits_share()
    {
        var level = LoadWithOpponent();
        var host = level.host!;
        // A car that is not driving takes no damage, so without this SubHP would leave the bar
        // full.
        host.drive = true;
        Host.RunFrame();
        var bar = host.Owner.GetComponentInChildren<CarPropsHpBar>()!;
        host.SubHP(host.maxHP * 0.2f);
        Assert.Equal(0.8f, bar.targetScale, 4);
        Host.RunFrames(6);
        var between = bar.bar!.LocalScale.X;
        // Both ends are left out: after a tenth of a second the bar must have moved but not
        // arrived, or the next hit would have no slide to cut short.
        Assert.InRange(between, 0.8001f, 0.9999f);
        host.SubHP(host.maxHP * 0.2f);
        // Snapped to where the first hit was heading, and from there on to the new share.
        Assert.Equal(0.8f, bar.bar.LocalScale.X, 4);
        Assert.Equal(0.6f, bar.targetScale, 4);
        Host.RunFrames(3);
        Assert.InRange(bar.bar.LocalScale.X, 0.6001f, 0.7999f);
        Host.RunFrames(20);
        Assert.Equal(0.6f, bar.bar.LocalScale.X, 4);
        // An always-shown bar stays up after the hide delay.
        Host.RunFrames((int)(CarPropsHpBar.HideAfter * 60) + 5);
        Assert.True(bar.bar.Owner.ActiveSelf);
    }

    [Fact]
    public void A_bar_not_marked_always_shown_stays_hidden_and_ignores_hits()
    {
        var level = LoadWithOpponent();
        var host = level.host!;
        host.drive = true;
        var bar = host.Owner.GetComponentInChildren<CarPropsHpBar>()!;
        // Cleared before the first frame runs, so that the bar is hidden from then on.
        bar.alwaysShow = false;
        Host.RunFrame();
        Assert.False(bar.bar!.Owner.ActiveSelf);
        host.SubHP(host.maxHP * 0.5f);
        Host.RunFrames(30);
        Assert.False(bar.bar.Owner.ActiveSelf);
        // Half the hit points are gone, yet target and scale both stay at 1: a hidden bar does not
        // follow hits even out of sight.
        Assert.Equal(1f, bar.targetScale);
        Assert.Equal(1f, bar.bar.LocalScale.X);
    }

    [Fact]
    public void Over_a_car_the_bar_floats_at_its_height_facing_back_down_the_road()
    {
        var level = LoadWithOpponent();
        var ai = (CarBase)level.cars[1];
        Host.RunFrame();
        var bar = ai.Owner.GetComponentInChildren<CarPropsHpBar>()!.bar!;
        // The height is measured from the car's origin, and a robot has its own height, so the
        // change of shape must move the bar within one frame.
        Assert.Equal(ai.Transform.Position + new Vector3(0, CarPropsHpBar.CarHeight, 0), bar.Position);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, bar.Forward) < 1e-4f, $"forward {bar.Forward}");
        ai.TransformToRobotDirect();
        Host.RunFrame();
        Assert.Equal(ai.Transform.Position.Y + CarPropsHpBar.RobotHeight, bar.Position.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    public void The_rank_number_shows_the_rank_over_the_car_and_a_robot_carries_it_higher(float curveY)
    {
        var level = LoadWithOpponent();
        // Set before any frame runs, since the number's place is the point over the car passed
        // through ConvertToCurvePos. With 0 that point stays as it is; with 0.4 it must move.
        level.curCurveValue.Y = curveY;
        var ai = (CarBase)level.cars[1];
        var rank = ai.Owner.GetComponentInChildren<CarRankBar>()!;
        Host.RunFrames(2);
        Assert.Equal(ai.rank.ToString(System.Globalization.CultureInfo.InvariantCulture), rank.textObj!.Text);
        Assert.Equal(1, ai.rank); // it starts ahead of the host
        var plain = ai.Transform.Position + new Vector3(0, CarRankBar.CarHeight, 0);
        Assert.Equal(level.ConvertToCurvePos(plain), rank.Transform.Position);
        if (curveY == 0) Assert.Equal(plain, rank.Transform.Position);
        else Assert.NotEqual(plain, rank.Transform.Position);
        var carY = rank.Transform.Position.Y;
        ai.TransformToRobotDirect();
        Host.RunFrame();
        // The plain height difference is compared only on a straight road; the check after it
        // covers both cases through the same conversion.
        if (curveY == 0) Assert.Equal(carY + CarRankBar.RobotHeight - CarRankBar.CarHeight, rank.Transform.Position.Y, 3);
        Assert.Equal(level.ConvertToCurvePos(ai.Transform.Position + new Vector3(0, CarRankBar.RobotHeight, 0)), rank.Transform.Position);
    }

    [Theory]
    [InlineData(LevelType.普通)]
    [InlineData(LevelType.钻石奖励)]
    public void A_wreck_with_forty_diamonds_flies_twenty_five_to_the_host_and_awards_forty(LevelType type)
    {
        var level = LoadWithOpponent(type);
        var ai = level.cars[1];
        Host.RunFrame();
        // The cap applies to what is shown, not to what is paid: of 40 diamonds 25 fly, but all 40
        // are awarded.
        ai.Owner.GetComponentInChildren<CarPropsDiamond>()!.count = 40;
        var before = Game.Archive.GetDiamond();
        ai.Death(1);
        Assert.Equal(CarPropsDiamond.MaxFlying, FlyingCount(level));
        // In a 钻石奖励 level the 40 go to the run's own count and the archive stays as it was; in the
        // other type the archive gets them and the run's count stays 0. Both are read before
        // another frame runs, so the award is made at death and not on arrival.
        var toRun = type == LevelType.钻石奖励;
        Assert.Equal(toRun ? 40 : 0, level.statistics.curLevelGetDiamond);
        Assert.Equal(toRun ? before : before + 40, Game.Archive.GetDiamond());
        // After their wait the diamonds ride with the host until they reach it.
        Host.RunFrames((int)((CarPropsDiamond.FlightDelay + 0.1f) * 60));
        Assert.True(Count(level.host!.Transform) > 0, "no diamond rides with the host");
        // Allows for 25 staggered starts and one whole flight, plus five frames of slack, after
        // which the last diamond must have gone.
        Host.RunFrames((int)((CarPropsDiamond.FlightStagger * 25 + CarPropsDiamond.FlightSeconds) * 60) + 5);
        Assert.Equal(0, FlyingCount(level));
    }

    [Fact]
    public void When_the_host_is_gone_before_the_flight_the_diamonds_vanish_and_the_award_stands()
    {
        var level = LoadWithOpponent();
        var ai = level.cars[1];
        Host.RunFrame();
        var before = Game.Archive.GetDiamond();
        ai.Death(1);
        // The host goes after the award but during the wait before the flight, so the diamonds
        // have no car to fly to. The run that follows spans the wait and ten staggered starts,
        // enough for the ten diamonds of an unchanged drop.
        SceneObject.DestroyImmediate(level.host!.Owner);
        Host.RunFrames((int)((CarPropsDiamond.FlightDelay + CarPropsDiamond.FlightStagger * 10) * 60) + 5);
        Assert.Equal(0, FlyingCount(level));
        Assert.Equal(before + 10, Game.Archive.GetDiamond());
    }
}
