/*
 * Pins the binary layout of each table row from several sides. The schema's field order is
 * compared with a list written by hand, a fully filled row is written and loaded again, and rows
 * without content are measured in bytes. The schema supplies the fields for filling and comparing
 * rows, and loadAll reads the bytes that the fixture or TableFileWriter produced. A round trip
 * alone could not notice two fields swapped in the schema, as writing and reading would swap
 * together; the hand-written list does.
 */
using Data.Config;
using Game.Table;
using static Game.Tests.Table.TableFixture;

namespace Game.Tests.Table;

/// <summary>
/// When a table's layout changes, its hand-written field list has to change with it, and so does
/// its minimum size if it is among those measured below.
/// </summary>
public class RowRoundTripTests
{
    /// <summary>
    /// The names come from the manager, so a new set joins the round trip by itself, whereas its
    /// field list has to be added by hand.
    /// </summary>
    public static TheoryData<string> AllTables => new(NewManager().AllSets.Select(s => s.Name));

    // The field lists of the table file format, written out independently of the row classes.
    [Theory]
    [InlineData("LanguageSet", "id i, chinese s, chinese_tw s, english s, arabic s, french s, spanish s, Portuguese s, japanese s, korean s, Russian s, Turkish s, Indonesian s")]
    [InlineData("AnythingSet", "id i, intValue i, intArray [i], floatValue f, floatArray [f], stringValue s, stringArray [s], boolValue b")]
    [InlineData("CarAISet", "id i, carId i, level i, weaponLevel i, remouldLevel i, waitingDistance f, approachDistance f, approachSpeed f, nearPursuitDistance f, backPursuitDistance f, pursuitWidth f, idlingScale f, sprintScale f, speedScale f, radarCastDistance f, hideLayer [s]")]
    [InlineData("MainSet", "id i, shopMotorcycle [i]")]
    [InlineData("SoundSet", "id i, clipPath s, delay f, volume f, IsLoop b")]
    [InlineData("ThemeSet", "id i, enableStamp b, defaultTireEffect s, icon s, levels [i]")]
    [InlineData("LevelSet", "id i, type e:LevelType, configPath s, curveMapPath s, curveY f, aiCars [i], offsetPos v3, eulerAngles v3, otherAINum i, tips i, functionTips i, tryRandomCarIds [i], skybox s, fogR i, fogG i, fogB i, rebirthForward b")]
    [InlineData("iapSet", "id i, productId_android s, productId_amazon s, productId_ios s, productType s, value s, use s, exchangeID s")]
    [InlineData("signinSet", "id i, rewardIds [i]")]
    [InlineData("watchAdRewardSet", "id i, adCount i, rewardIds [i]")]
    [InlineData("putongLiBaoSet", "id i, bgIcon s, Icon s, name i, descId i, rewardIds [i], randomCount i, iapId i")]
    [InlineData("dayFreeSet", "id i, bgIcon s, Icon s, name i, descId i, rewardPoolIds [i], randomCount i, dayLimitCount i, adScene s, oncePrize i, tenthPrize i")]
    [InlineData("teJiaLiBaoSet", "id i, carId i, Icon s, Iconbg s, descId i, desc2Id i, rewardIds [i], iapId i, needLevelPassCount i")]
    [InlineData("limitTimeRefreshRewardSet", "id i, bgIcon s, icon s, name i, desc i, rewardIds [i], itemType i, costCount i, weights i")]
    [InlineData("limitTimeRewardSet", "id i, bgIcon s, icon s, name i, desc i, rewardIds [i], needAdCount i, limitTime i, adScene s")]
    [InlineData("shengdanSet", "id i, taskType e:TaskType, count i, rewardId i, desc i")]
    [InlineData("RewardItemSet", "id i, itemId i, count [i]")]
    [InlineData("GuideSet", "id i, triggerParas s, targetPath s, frontStep i")]
    [InlineData("ThemeAllSet", "id i, iosInland [i], iosOversea [i], androidInland [i], androidOversea [i]")]
    [InlineData("rankSet", "id i, bigRank i, rewardIds [i], toNextNeedStar i")]
    [InlineData("CarRemouldSet", "id i, hp i, knockDamage i, romoteDamage i, acceleration i, speed i, needLevel i, remouldCostNum i")]
    [InlineData("WeaponSet", "id i, type e:WeaponType, icon s, qualityIcon s, description i, inCarPrefabPath s, inRobotPrefabPath s, carConnectPoints [s], carInitAniNames [s], robotLeftConnectPoint s, robotRightConnectPoint s, carCd f, robotCd f, duration f, hurtStartTime f, hurtEndTime f, aimUpAngle f, attackAngle f, attackEftPrefabPath s, hitEftPrefabPath s, hitSound i, attackAniName s, attackAniMirrorName s, backAttackAniName s, attackAniDelay f, bulletFirePoints [s], bulletIds [i], bulletDelays [f], bulletAngleOffsets [f], robotHurtAddRate f, levelIds [i]")]
    [InlineData("BulletSet", "id i, prefabPath s, hitEftPrefabPath s, type e:BulletType, speed f, maxLifeTime f, lineBulletHurtInterval f, rotatePara f")]
    [InlineData("WeaponLevelSet", "id i, effectValue f, scale f, upgradeCoin i, needGaiLiangLevel i, showScale f, attackDistance f")]
    [InlineData("CarAttributeSet", "id i, feverDuration f, HP f, KnockDamage f, romoteDamage f, idleRPM f, maxMotorTorque f, maxRPM f, accelerateMaxMotorTorque f, accelerateMaxRPM f, accelerateDuration f, accelerateSprintForce f, maxBrakeTorque f, maxYawAngle f, yawSensitivity f, horizontalSensitivity f, transformEnergy i, robotTime f, bigBaoYang b, bigBaoYangAutoTime i, upgradeCoinCost i")]
    [InlineData("CarSet", "id i, icon s, name i, quality s, maxSpeed i, maxAcceleration i, maxHp i, maxKnockDamage i, maxRomoteDamage i, prefabPath s, robotPrefabPath s, type e:VehicleType, accelerateEffect s, robotAccelerateEffect s, tireTrace s, attribute [i], weaponIds [i], gailiangIds [i], suiPianId i, unlockSuiPianCount i, unlockWay1 e:CarUnlockWay, way1Value i, unlockWay2 e:CarUnlockWay, way2Value i, trialNum i, trialReward i, isRemote b, deathUseCar b")]
    [InlineData("bossSet", "id i, prefabPath s, classId s, hp i, power i, rewardIds [i], keepDistance f, wudi1 b, bullet1AniName s, bullet1Speed f, bullet1TowardsTarget b, bullet1AttackTotalTime f, bulletId1s [i], bullet1FireNodes [s], bullet1Delays [f], wudi2 b, bullet2AniName s, bullet2Speed f, bullet2TowardsTarget b, bullet2AttackTotalTime f, bulletId2s [i], bullet2FireNodes [s], bullet2Delays [f], bulletHurtValue i, skillOrder [i], deadEft s")]
    [InlineData("bossLevelSet", "id i, levelId i")]
    [InlineData("bossSelectSet", "id i, bossIds [i], name i, unlockLevel i, bgName s")]
    [InlineData("challengeSet", "id i, levels [i], rewardIds [i], icon s, name i, description i, reviveRandomCarIds [i], isDouble b")]
    [InlineData("dafuwenGridSet", "id i, prefabPath s, randomMaxCount i, type e:DaFuWengGridType, paras [i], paras2 [i]")]
    [InlineData("dafuwenTangGuoLevelRewardSet", "id i, needCount i, rewardItemId i, rewardCount i")]
    [InlineData("dafuwenRandomEventSet", "id i, ImtemId i, count i, adCount i, description i")]
    [InlineData("rouletteSet", "id i, bgIcon s, Icon s, name i, rewardPoolIds [i], rate i")]
    [InlineData("itemSet", "id i, nameId i, icon s, bgIcon s, packIcon s, packBgIcon s, quality s, typeLangId i, showInBackage b, discountPrice i, normalPrice i")]
    public void Fields_are_read_in_the_file_format_order(string setName, string fields)
    {
        // Single throws if no set or more than one has the name, so a misspelled name cannot pass
        // unnoticed.
        var set = NewManager().AllSets.Single(s => s.Name == setName);
        var actual = string.Join(", ", set.Schema.Fields.Select(Describe));
        Assert.Equal(fields, actual);
    }

    /// <summary>
    /// The switch binds tighter than the plus signs, so it applies to Kind alone: a float field
    /// named speed gives "speed f". Enum fields also carry their type name, so two different enums
    /// cannot be exchanged without a failure here. An unlisted kind gives a question mark, which
    /// shows up in the comparison.
    /// </summary>
    private static string Describe(IRowField f) => f.Name + " " + f.Kind switch
    {
        FieldKind.Int => "i",
        FieldKind.Float => "f",
        FieldKind.Bool => "b",
        FieldKind.String => "s",
        FieldKind.IntList => "[i]",
        FieldKind.FloatList => "[f]",
        FieldKind.StringList => "[s]",
        FieldKind.Vec3 => "v3",
        FieldKind.Enum => "e:" + f.ValueType.Name,
        _ => "?",
    };

    [Theory, MemberData(nameof(AllTables))]
    public void A_fully_populated_row_round_trips_field_by_field(string setName)
    {
        // Writing and reading use separate managers, so the rows compared at the end can only have
        // come through the bytes.
        var writerSide = NewManager().AllSets.Single(s => s.Name == setName);
        var fields = writerSide.Schema.Fields;
        var row = writerSide.Schema.Create();
        // Field 0 is the id and gets 42, and the row behind it has 43; both are expected again
        // after loading.
        for (var i = 0; i < fields.Count; i++) fields[i].SetValue(row, Sample(fields[i], i));

        var reader = NewManager();
        // A second row behind it shows the first consumed exactly its own bytes.
        reader.loadAll(Record(writerSide, row, Row(writerSide, 43)));
        var loaded = reader.GetSet(writerSide.TableId)!.Rows[0];

        Assert.Equal([42, 43], reader.GetSet(writerSide.TableId)!.Rows.Select(r => r.id));
        // Sample is called a second time for the expected value. It depends only on the field and
        // its index, so it gives equal content in new list objects.
        for (var i = 0; i < fields.Count; i++)
            AssertSame(fields[i], Sample(fields[i], i), fields[i].GetValue(loaded));
    }

    /// <summary>
    /// Builds a value from the field's index, so that neighbours of the same number or text kind
    /// differ: an int at index 3 gets 1003, a float 3.5. The fractions are exact in binary, so
    /// floats can be compared without a tolerance. The texts contain letters of more than one byte,
    /// the text list has an empty entry, and an enum gets the last of its declared values.
    /// </summary>
    private static object Sample(IRowField f, int i) => f.Kind switch
    {
        FieldKind.Int => i == 0 ? 42 : 1000 + i,
        FieldKind.Float => i + 0.5f,
        FieldKind.Bool => true,
        FieldKind.String => $"{f.Name}-é{i}",
        FieldKind.IntList => new List<int> { i, -i, int.MaxValue },
        FieldKind.FloatList => new List<float> { i + 0.25f, -1.5f },
        FieldKind.StringList => new List<string> { "a" + i, "", "ü" },
        FieldKind.Vec3 => new Vec3(i, -i, 0.125f),
        FieldKind.Enum => Enum.GetValues(f.ValueType).GetValue(Enum.GetValues(f.ValueType).Length - 1)!,
        _ => throw new ArgumentException(f.Name),
    };

    /// <summary>
    /// Chooses the comparison by the type of the expected value: vectors by component, lists by
    /// element in order, and everything else by Equals, with the field's name in the failure
    /// message.
    /// </summary>
    private static void AssertSame(IRowField f, object expected, object actual)
    {
        switch (expected)
        {
            case Vec3 v:
                var a = Assert.IsType<Vec3>(actual);
                Assert.Equal((v.x, v.y, v.z), (a.x, a.y, a.z));
                break;
            // A string is enumerable too; without the exclusion it would be compared as
            // characters, and a failure would not name the field.
            case System.Collections.IEnumerable list and not string:
                Assert.Equal(list.Cast<object>(), ((System.Collections.IEnumerable)actual).Cast<object>());
                break;
            default:
                // Equals on boxed values also compares their types, so an int read where a float
                // was written fails even if the numbers match.
                Assert.True(Equals(expected, actual), $"{f.Name}: wrote {expected}, read {actual}");
                break;
        }
    }

    /// <summary>
    /// Ints, floats and enums take 4 bytes, a bool 1, and an empty text or list only its 2-byte
    /// length. AnythingSet therefore needs 4 + 4 + 2 + 4 + 2 + 2 + 2 + 1 = 21, and dafuwenGridSet 4
    /// + 2 + 4 + 4 + 2 + 2 = 18.
    /// </summary>
    [Theory]
    [InlineData("AnythingSet", 21)]
    [InlineData("CarRemouldSet", 32)]
    [InlineData("WeaponLevelSet", 28)]
    [InlineData("CarAttributeSet", 81)]
    [InlineData("bossLevelSet", 8)]
    [InlineData("dafuwenGridSet", 18)]
    public void Rows_with_empty_texts_and_lists_have_their_minimum_size(string setName, int bytes)
    {
        var set = NewManager().AllSets.Single(s => s.Name == setName);
        var record = Record(set, set.Schema.Create());
        // The 12 bytes are the record header in front of the single row.
        Assert.Equal(12 + bytes, record.Length);
    }

    [Fact]
    public void Empty_texts_and_lists_load_as_empty_not_null_and_unknown_enums_are_carried()
    {
        var m = NewManager();
        // The cast gives the field a number that the enum does not name; it must survive writing
        // and loading as 3 instead of being rejected or replaced.
        var car = Row(m.CarSet, 1, ("type", (VehicleType)3));
        // Each WriteRecord call appends to the same writer, so one loadAll gets four tables in a
        // row, and a wrong size in one would upset those behind it.
        var w = new DataStreamWriter();
        TableFileWriter.WriteRecord(w, m.CarSet, [car]);
        TableFileWriter.WriteRecord(w, m.LevelSet, [Row(m.LevelSet, 2)]);
        TableFileWriter.WriteRecord(w, m.iapSet, [Row(m.iapSet, 3)]);
        TableFileWriter.WriteRecord(w, m.RewardItemSet, [Row(m.RewardItemSet, 4, ("count", new List<int> { 5 }))]);
        m.loadAll(w.ToArray());

        var c = m.CarSet.GetItem(1)!;
        Assert.Equal(3, (int)c.type);
        // These lists were never set on the row. They must load as empty lists, so that callers
        // can loop over them without a null check.
        Assert.Empty(c.attribute);
        Assert.Empty(c.gailiangIds);
        // An unset text is stored with length zero and comes back as an empty string, in this
        // table as in the next.
        Assert.Equal("", m.LevelSet.GetItem(2)!.curveMapPath);
        Assert.Equal(("", ""), (m.iapSet.GetItem(3)!.productId_android, m.iapSet.GetItem(3)!.productId_ios));
        Assert.Equal([5], m.RewardItemSet.GetItem(4)!.count);
    }

    [Fact]
    public void A_row_without_a_reader_is_left_alone()
    {
        var row = new CarItem();
        // Without a reader, Load returns without throwing, and the row keeps the values it was
        // created with: id 0 and an empty icon text.
        row.Load(null);
        Assert.Equal(0, row.id);
        Assert.Equal("", row.icon);
    }
}
