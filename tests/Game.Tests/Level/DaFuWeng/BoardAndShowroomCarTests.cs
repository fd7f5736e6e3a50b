/*
 * Drives two non-racing cars through real frames, one on a showroom stage and one on a board, and
 * checks what they do to their surroundings. Each test gets its car from Place, which runs the
 * whole setup sequence under a parent object, and then watches state over time or after a call.
 * Events are collected by a quest sink or the fixture's listener, so silence is proved by an empty
 * list. Times are compared in game seconds, at 60 frames a second.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Events;
using Game.Logic.DaFuWeng;
using Game.Logic.Driver;
using Game.Logic.Weapon;
using Game.Tests.Level.Driver;

namespace Game.Tests.Level.DaFuWeng;

/// <summary>The two cars that never race: the showroom car and the board game's piece.</summary>
public class BoardAndShowroomCarTests : CarFixture
{
    private sealed class QuestLog : IQuestEventSink
    {
        public readonly List<QuestEventType> events = new();
        public void OnEvent(QuestEventType type, int value) => events.Add(type);
    }

    /// <summary>
    /// Adds the component to an instantiated prefab, then sets the config row and both attributes
    /// before Init, so Init runs on a car that already has them.
    /// </summary>
    private T Place<T>(Transform parent) where T : CarBase, new()
    {
        var row = Row();
        var obj = AssetCatalogue.Of(Runtime).Instantiate(row.prefabPath, parent)!;
        obj.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        var car = obj.AddComponent<T>();
        car.cfg = row;
        car.SetAttribute(1);
        car.SetGaiLiangAttribute(1);
        car.Init();
        return car;
    }

    [Fact]
    public void The_showroom_car_changes_form_at_3_5_11_5_and_19_5_seconds_keeps_its_pose_and_shoots_on_its_stage()
    {
        var quests = new QuestLog();
        // The sink is installed before the car is placed, so a quest event raised during setup
        // would fail the test too.
        Archive.Quests = quests;
        var stage = new SceneObject("Stage");
        stage.Transform.EulerAngles = new Vector3(0, 30, 0);
        var car = Place<CarShow>(stage.Transform);
        var start = Runtime.Time.GameTime;
        var changes = new List<(float Time, bool Robot)>();
        var shots = 0;
        var was = car.isRobot;
        // 21 seconds of frames reach past the last expected change at 19.5 s.
        for (var i = 0; i < 21 * 60; i++)
        {
            Host.RunFrame();
            Assert.Equal(Quaternion.Identity, car.Transform.LocalRotation);
            if (car.isRobot != was) changes.Add((Runtime.Time.GameTime - start, car.isRobot));
            was = car.isRobot;
            // Keeps the highest count seen, because bullets may be gone again by the last frame.
            shots = Math.Max(shots, stage.GetComponentsInChildren<Bullet>().Count);
        }
        Assert.Equal([true, false, true], changes.Select(c => c.Robot));
        var expected = new[] { 3.5f, 11.5f, 19.5f };
        // A change is seen on the first frame after its moment, so up to one and a half frames of
        // lateness is accepted and no earliness.
        for (var i = 0; i < 3; i++) Assert.InRange(changes[i].Time, expected[i], expected[i] + 1.5f / 60);
        Assert.True(shots > 0, "no shot was ever under the stage");
        Assert.Empty(quests.events);
    }

    [Fact]
    public void A_board_piece_stands_as_a_small_turned_robot_under_its_power_label_which_a_set_value_overrides()
    {
        var board = new SceneObject("Board");
        var piece = Place<CarDaFuWeng>(board.Transform);
        Assert.True(piece.isRobot);
        Assert.True(piece.rigbody!.IsKinematic);
        Assert.Equal(new Vector3(CarDaFuWeng.Scale), piece.Transform.LocalScale);
        Assert.Equal(CarDaFuWeng.Yaw, piece.Transform.EulerAngles.Y, 2);
        var label = piece.zhanliBar!;
        Assert.Equal(CarDaFuWeng.LabelHeight, label.Position.Y - piece.Transform.Position.Y, 3);
        var text = label.FindInDescendants(CarDaFuWeng.PowerTextName)!.Owner.GetComponent<WorldText>()!;
        Assert.Equal(((int)piece.GetPowerValue()).ToString(System.Globalization.CultureInfo.InvariantCulture), text.Text);
        piece.SetZhanLi(1234);
        Host.RunFrames(3);
        Assert.Equal((1234, "1234"), (piece.zhanliValue, text.Text));
        Assert.Equal(Quaternion.Identity, label.Rotation);
    }

    [Fact]
    public void A_board_piece_dies_twice_and_is_destroyed_once_without_effects_or_events()
    {
        var piece = Place<CarDaFuWeng>(new SceneObject("Board").Transform);
        var heard = Listen(EventID.HostDead, EventID.HostHPChange);
        var before = Runtime.Scenes.ActiveScene.Roots.Count;
        piece.Death(1);
        piece.Death(1);
        Assert.True(piece.IsDead());
        Host.RunFrame();
        Assert.False(piece.IsAlive());
        Assert.Empty(heard);
        Assert.True(Runtime.Scenes.ActiveScene.Roots.Count <= before, "the death left something behind");
    }
}
