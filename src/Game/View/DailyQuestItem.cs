/*
 * Builds one quest row and binds it to whichever quest it currently shows. Build makes the
 * template that DailyQuestView clones, and Init is called on each refresh to fill a clone and
 * rewire its two buttons. A tap on Go hides the screen and hands the quest's event type to
 * DailyQuestView.GoTo. A tap on Claim goes through QuestManager, shows the reward and then asks
 * the parent view to refresh, which may bind this same row to another quest. A row therefore keeps
 * no state of its own beyond the last quest and view given to Init.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Common;

namespace Game.View;

/// <summary>
/// One row of the daily-quest screen: title, description, progress, and Go while in progress, Claim
/// (with its glow) once completed, the tick and a cover once claimed.
/// </summary>
public sealed class DailyQuestItem : Component
{
    public const string NameTextName = "nameText", DescTextName = "descText", ProgressTextName = "progressText", ProgressBarName = "progressBar";
    public const string GoButtonName = "goButton", ClaimButtonName = "claimButton", CompletedMarkName = "completedMark", ClaimedNodeName = "claimedNode", ButtonLightName = "buttonLight";
    public const string ProgressFormat = "{0}/{1}";
    public const float Width = 600, Height = 166;

    public UiText? nameText, descText, progressText;
    public UiImage? progressBar;
    public UiButton? goButton, claimButton;
    public SceneObject? completedMark, claimedNode, buttonLight;
    public QuestData? quest;
    public DailyQuestView? parentView;

    /// <summary>The row template, hidden.</summary>
    public static DailyQuestItem Build(Component parent, string name)
    {
        // The row comes back active; DailyQuestView.Register is what switches the template off.
        var row = ScreenKit.Panel(parent, name, new Color(0.16f, 0.2f, 0.3f, 0.95f), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(Width, Height), takesClicks: true);
        // With the pivot on the top edge, a row's anchored position is its top, so the view can
        // stack rows by stepping down from zero.
        row.Rect.Pivot = new Vector2(0.5f, 1);
        var title = ScreenKit.Value(row, NameTextName, 34, ScreenKit.GoldColor, TextAnchor.MiddleLeft);
        title.Rect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(22, -8), new Vector2(400, 44));
        var desc = ScreenKit.Value(row, DescTextName, ScreenKit.MinFontSize, ScreenKit.TextColor, TextAnchor.MiddleLeft);
        desc.Bold = false;
        // Two lines: the longer descriptions wrap.
        desc.Rect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(22, -50), new Vector2(400, 68));
        var bar = ScreenKit.FilledBar(row, ProgressBarName, new Vector2(0, 0), new Vector2(222, 28), new Vector2(400, 34), ScreenKit.GoColor);
        // The count hangs on the bar's parent, not on the fill image, so it stretches over the
        // full track however little is filled.
        var count = ScreenKit.Value(bar.Rect.Transform.Parent!.Owner.GetComponent<UiRect>()!, ProgressTextName, ScreenKit.MinFontSize, ScreenKit.TextColor);
        count.Rect.Stretch();
        // The glow shares the buttons' anchor and offset, and its 190 by 120 exceeds their 160 by
        // 80, so it shows around the Claim button.
        var light = UiBuild.Image(row, ButtonLightName, ScreenKit.SpriteOf(SpriteKeys.Circle), ScreenKit.GoldColor.WithAlpha(0.35f), size: new Vector2(190, 120));
        light.Rect.AnchorMin = light.Rect.AnchorMax = new Vector2(1, 0.5f);
        light.Rect.AnchoredPosition = new Vector2(-95, 0);
        // Ignoring raycasts leaves the taps to the button in the same place.
        light.RaycastTarget = false;
        // Go and Claim occupy the same spot; Init activates at most one of them, depending on the
        // quest's state.
        ScreenKit.Button(row, GoButtonName, TextIds.Go, new Color(0.25f, 0.5f, 0.9f), new Vector2(1, 0.5f), new Vector2(-95, 0), new Vector2(160, 80), 34);
        ScreenKit.Button(row, ClaimButtonName, TextIds.Claim, ScreenKit.GoColor, new Vector2(1, 0.5f), new Vector2(-95, 0), new Vector2(160, 80), 34);
        var cover = UiBuild.Image(row, ClaimedNodeName, ScreenKit.SpriteOf(SpriteKeys.Panel), new Color(0, 0, 0, 0.45f), ImageType.Sliced);
        cover.Rect.Stretch();
        cover.RaycastTarget = false;
        var tick = UiBuild.Image(row, CompletedMarkName, ScreenKit.SpriteOf(SpriteKeys.Check), ScreenKit.GoColor, size: new Vector2(80, 80));
        tick.Rect.AnchorMin = tick.Rect.AnchorMax = new Vector2(1, 0.5f);
        tick.Rect.AnchoredPosition = new Vector2(-95, 0);
        tick.RaycastTarget = false;
        var item = row.AddComponent<DailyQuestItem>();
        // Init reaches the children only through these fields and skips those that are null, so a
        // new child must be stored here to be updated.
        item.nameText = title;
        item.descText = desc;
        item.progressText = count;
        item.progressBar = bar;
        item.goButton = ScreenKit.Find<UiButton>(row, GoButtonName);
        item.claimButton = ScreenKit.Find<UiButton>(row, ClaimButtonName);
        item.completedMark = tick.Owner;
        item.claimedNode = cover.Owner;
        item.buttonLight = light.Owner;
        return item;
    }

    /// <summary>Shows the quest and binds the buttons to it.</summary>
    public void Init(QuestData data, DailyQuestView? view)
    {
        // Kept for the click handlers, which run later and read the quest and view from these
        // fields.
        quest = data;
        parentView = view;
        if (nameText is not null) nameText.Text = Main.GetLanguageText(data.nameId);
        if (descText is not null) descText.Text = Main.GetLanguageText(data.descId);
        if (progressText is not null) progressText.Text = string.Format(CultureInfo.InvariantCulture, ProgressFormat, data.currentValue, data.targetValue);
        // A target of zero or less counts as full, which also avoids dividing by zero. The cast
        // comes before the division, so 3 of 5 gives 0.6 and not an integer 0.
        if (progressBar is not null) progressBar.FillAmount = data.targetValue <= 0 ? 1 : (float)data.currentValue / data.targetValue;
        goButton?.Owner.SetActive(data.state == QuestState.InProgress);
        if (claimButton is not null)
        {
            claimButton.Owner.SetActive(data.state == QuestState.Completed);
            // OnClaimClick switches the button off, and rows are reused, so each binding has to
            // switch it on again.
            claimButton.Interactable = true;
        }
        completedMark?.SetActive(data.state == QuestState.Claimed);
        claimedNode?.SetActive(data.state == QuestState.Claimed);
        buttonLight?.SetActive(data.state == QuestState.Completed);
        // Init runs on every refresh; without clearing first, listeners would pile up and one tap
        // would run the handler several times.
        goButton?.OnClick.RemoveAllListeners();
        goButton?.OnClick.AddListener(OnGoClick);
        claimButton?.OnClick.RemoveAllListeners();
        claimButton?.OnClick.AddListener(OnClaimClick);
    }

    /// <summary>Closes the quest screen and goes where the quest's progress is made.</summary>
    public void OnGoClick()
    {
        // The screen is hidden before the destination opens, and also when the row has no quest.
        parentView?.Hide();
        if (quest is null) return;
        DailyQuestView.GoTo(quest.eventType);
    }

    /// <summary>Claims once: the button goes off at the first tap, the reward is granted even without a button to fly from.</summary>
    public void OnClaimClick()
    {
        if (claimButton is not null) claimButton.Interactable = false;
        // A null result means nothing was claimed and no reward is shown; an empty list still
        // passes and gets the fallback below.
        if (quest is not null && QuestManager.Instance.ClaimQuest(quest.id) is { } rewards)
        {
            // Copied so that adding the fallback entry leaves the list returned by the manager
            // unchanged.
            var granted = new List<RewardItem>(rewards);
            if (granted.Count == 0) granted.Add(new RewardItem { itemId = Archive.ItemCoin, count = QuestManager.RewardCoins });
            Main.ShowRewards(granted, claimButton?.Transform, DailyQuestView.RewardReason, false, null);
        }
        // Runs after a refused claim too: the refresh calls Init, which makes the Claim button
        // usable again.
        parentView?.RefreshUI();
    }
}
