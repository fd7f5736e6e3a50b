using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Logic.Scenes;

namespace Game.View;

/// <summary>The texts of the boss and one-life screens.</summary>
public static class ModeTextIds
{
    public const int BossProgress = 9400;
    public const int BossStartHint = 9401;
    public const int Victory = 9402;
    public const int ClaimDouble = 9403;
    public const int Defeated = 9404;
    public const int Exit = 9405;
    public const int ChooseBoss = 9406;
    public const int ChooseCar = 9407;
    public const int Fight = 9408;
    public const int BorrowAndFight = 9409;
    public const int BossRewards = 9410;
    public const int OneLifeTitle = 9411;
    public const int StageCleared = 9412;
    public const int ChooseOne = 9413;
    public const int ChooseOneMessage = 9414;
    public const int ReviveOrGiveUp = 9415;
    public const int GiveUp = 9416;
    public const int OpensIn = 9417;
    public const int OneLifeIntro = 9418;
    public const int ChallengeLost = 9419;
    public const int Home = 9420;
    public const int ClaimOnce = 9421;
    public const int Collect = 9422;
    public const int ClosedForNow = 9423;
    public const int Stage = 1902;
    public const int StartAttempts = 1904;
    public const int ContinueAttempts = 1907;
    public const int NextAttempt = 1908;
    public const int NextStage = 1918;
    public const int CollectLast = 1919;
    public const int ClosesIn = 1920;
    public const int ReviveWith = 1924;
    public const int UnlockAtRank = 2410;
}

/// <summary>
/// What the boss and one-life screens share: activity names, rows of reward icons cloned from a
/// template, buttons switched off at their first press, and the way back to the main levels.
/// </summary>
public static class ModeScreens
{
    public const string BossActivity = "boss";
    public const string OneLifeActivity = "one_life";
    public const string ActionClaim = "claim";
    public const string ActionComplete = "complete";
    public const string ActionFail = "fail";
    public const string ActionStart = "open";
    public const string RewardReasonBoss = "boss_reward";
    public const string RewardReasonOneLife = "one_life_reward";
    public const string RewardListName = "rewardList";
    public const string RewardIconName = "RewardIcon";
    /// <summary>The name of a cloned reward icon (never the template's, which is found by name).</summary>
    public const string RewardCellName = "Reward";
    public const float SmallIconScale = 0.6f;
    public static readonly Color GreyButton = new(0.35f, 0.38f, 0.45f);
    public static readonly Color DimTint = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>A horizontal row of icons, centred, that takes no clicks.</summary>
    public static UiRect IconRow(Component parent, string name, Vector2 position, Vector2 size, float spacing = 12)
    {
        var row = UiBuild.Rect(parent, name, size);
        row.AnchoredPosition = position;
        var layout = row.AddComponent<HorizontalLayout>();
        layout.Spacing = spacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        return row;
    }

    /// <summary>A hidden item-icon template beside a row, cloned once per reward.</summary>
    public static UiRect IconTemplate(Component parent, string name, float size)
    {
        var t = ScreenKit.ItemIcon(parent, name, new Vector2(size, size));
        t.Owner.SetActive(false);
        return t;
    }

    /// <summary>
    /// Empties <paramref name="row"/> and clones <paramref name="template"/> into it once per reward row,
    /// each showing the row's least count; ids the reward table lacks are skipped.
    /// </summary>
    public static void FillRewardRow(Transform? row, Transform? template, IReadOnlyList<int> rewardIds, float scale = 1)
    {
        if (row is null || template is null) return;
        foreach (var old in row.Children.ToList()) SceneObject.DestroyImmediate(old.Owner);
        foreach (var id in rewardIds)
        {
            if (ConfigsManager.Instance.RewardItemSet.GetItem(id) is null) continue;
            var icon = SceneObject.Instantiate(template.Owner, row);
            icon.Name = RewardCellName;
            Shrink(icon, scale);
            icon.SetActive(true);
            Main.SetItemInfoByRewardId(icon.Transform, id);
        }
    }

    /// <summary>An icon drawn at <paramref name="scale"/> of its template's size, so rows lay it out at that size.</summary>
    public static void Shrink(SceneObject icon, float scale)
    {
        if (scale == 1) return;
        foreach (var r in icon.GetComponentsInChildren<UiRect>(true))
        {
            r.SizeDelta *= scale;
            r.AnchoredPosition *= scale;
        }
        foreach (var text in icon.GetComponentsInChildren<UiText>(true)) text.FontSize = Math.Max(ScreenKit.MinFontSize, (int)(text.FontSize * scale));
    }

    /// <summary>The rewards of <paramref name="rewardIds"/> at their least count, times <paramref name="multiplier"/>.</summary>
    public static List<Common.RewardItem> LeastRewards(IReadOnlyList<int> rewardIds, int multiplier)
    {
        var list = new List<Common.RewardItem>();
        foreach (var id in rewardIds)
            if (ConfigsManager.Instance.RewardItemSet.GetItem(id) is { } row)
                list.Add(new Common.RewardItem { itemId = row.itemId, count = multiplier * (row.count.Count > 0 ? row.count[0] : 0) });
        return list;
    }

    /// <summary>Switches the named buttons of a window on or off (off: they take no press and look grey).</summary>
    public static void SetButtons(Component window, bool on, params string[] names)
    {
        foreach (var name in names)
            if (ScreenKit.Find<UiButton>(window, name) is { } b) b.Interactable = on;
    }

    public static void Activate(Component window, string name, bool active) => window.Transform.FindInDescendants(name)?.Owner.SetActive(active);

    public static void SetText(Component window, string name, string text)
    {
        if (ScreenKit.Find<UiText>(window, name) is { } t) t.Text = text;
    }

    /// <summary>Back to the main levels, whose level is loaded again.</summary>
    public static void LeaveForMain() => LevelModeScene.LeaveForMain();

    public static void OpenWindow(string name)
    {
        if (OrbUIManager.Instance is { } ui) ui.ShowUI(name);
    }
}
