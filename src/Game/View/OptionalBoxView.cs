/*
 * Lets the player choose one of several rewards and hands the choice back to the opener.
 * ShowParams checks the lists, resets the state and builds one OptionalRewardItem per reward from
 * a hidden template. A click on an entry reports its index to OnItemSelected, which moves the mark
 * and enables the claim button. OnClaimBtnClick then looks that index up in both lists, calls the
 * opener's action and hides the window. The index ties entries, rewards and counts together, so
 * the three must stay in the same order.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Orb.Utils;

namespace Game.View;

/// <summary>
/// Pick one reward of a list: choices in a grid of three, claim enabled once one is selected. Claim runs
/// the opener's action with the chosen item and count once and closes; there is no other way out.
/// </summary>
public sealed class OptionalBoxView : OrbViewBase
{
    public const string TitleName = "title";
    public const string ContentName = "content";
    public const string ContentParentName = "contentParent";
    public const string ChoiceTemplateName = "OptionalReward";
    public const string ClaimBtnName = "claimBtn";
    public const string BadListsError = "OptionalBoxView: the choices are missing, empty or their counts do not match; nothing can be chosen.";
    public const int Columns = 3;
    public static readonly Vector2 CellSize = new(170, 200);
    public static readonly Color Released = Color.White;
    public static readonly Color Greyed = new(0.5f, 0.5f, 0.5f, 1);

    public UiText? title, content;
    public UiButton? claimBtn;
    /// <summary>
    /// The entries now on the grid, where position equals the entry's index. ShowParams destroys
    /// and rebuilds them.
    /// </summary>
    public readonly List<OptionalRewardItem> rewardItems = new();
    /// <summary>
    /// The opener's own list, not a copy, as is currentCounts: changing either while the window is
    /// open changes what a claim gives.
    /// </summary>
    public List<itemItem> currentRewards = new();
    public List<int> currentCounts = new();
    /// <summary>
    /// The chosen position in currentRewards, or -1 while nothing is chosen and once a claim has
    /// begun.
    /// </summary>
    public int selectedIndex = -1;
    public Action<int, int>? onClaimCallback;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<OptionalBoxView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.Panel(root, "Panel", new Color(0.12f, 0.16f, 0.26f, 0.97f), new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(640, 900), takesClicks: true);
            var t = ScreenKit.Value(panel, TitleName, 42, ScreenKit.GoldColor);
            t.Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(-60, 80));
            var c = ScreenKit.Value(panel, ContentName, 32, ScreenKit.TextColor);
            c.Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(-60, 84));
            var grid = ScreenKit.Grid(panel, ContentParentName, Columns, CellSize, new Vector2(14, 16), new Vector2(600, 440));
            var gridRect = grid.GetComponent<UiRect>()!;
            // Anchored and pivoted at its top centre, the grid starts 200 below the panel's top.
            // The title takes 30 to 110 and the text 110 to 194, so a taller text would run into
            // it.
            gridRect.AnchorMin = gridRect.AnchorMax = gridRect.Pivot = new Vector2(0.5f, 1);
            gridRect.AnchoredPosition = new Vector2(0, -200);
            OptionalRewardItem.Build(panel, ChoiceTemplateName, CellSize);
            ScreenKit.ActionButton(panel, ClaimBtnName, TextIds.Claim);
        });

    public override void Init()
    {
        base.Init();
        title ??= ScreenKit.Find<UiText>(this, TitleName);
        content ??= ScreenKit.Find<UiText>(this, ContentName);
        claimBtn = ScreenKit.Find<UiButton>(this, ClaimBtnName);
    }

    public void ShowParams(string titleText, string contentText, List<itemItem>? rewards, List<int>? counts, Action<int, int>? onClaim)
    {
        // Both lists must be present, filled and equally long, since one index reads both. A
        // failed check logs, hides the window and returns before anything is replaced, and the
        // opener's action is not called.
        if (rewards is null || counts is null || rewards.Count == 0 || rewards.Count != counts.Count)
        {
            OrbLogger.LogError(BadListsError);
            Hide();
            return;
        }
        if (claimBtn is not null)
        {
            claimBtn.DisabledColor = Greyed;
            claimBtn.PressedColor = Greyed;
            claimBtn.NormalColor = Released;
        }
        if (title is not null) title.Text = titleText;
        if (content is not null) content.Text = contentText;
        currentRewards = rewards;
        currentCounts = counts;
        onClaimCallback = onClaim;
        // A choice left from an earlier opening must not count here, so the index is reset and the
        // claim button is off until an entry is clicked.
        selectedIndex = -1;
        if (claimBtn is not null)
        {
            claimBtn.Interactable = false;
            // Openings reuse the button; without this, each would add one more claim to a single
            // press.
            claimBtn.OnClick.RemoveAllListeners();
            claimBtn.OnClick.AddListener(OnClaimBtnClick);
        }
        // The old entries go before new ones are added, or both sets would share the grid. An
        // entry that is already destroyed is skipped.
        foreach (var old in rewardItems) if (old.IsAlive()) SceneObject.DestroyImmediate(old.Owner);
        rewardItems.Clear();
        if (Transform.FindInDescendants(ChoiceTemplateName) is not { } template || Transform.FindInDescendants(ContentParentName) is not { } parent) return;
        for (var i = 0; i < rewards.Count; i++)
        {
            var entry = SceneObject.Instantiate(template.Owner, parent);
            entry.SetActive(true);
            var item = entry.GetOrAddComponent<OptionalRewardItem>();
            // The entry gets its list position, which it passes back to OnItemSelected when
            // clicked.
            item.Init(i, rewards[i], counts[i], OnItemSelected);
            rewardItems.Add(item);
        }
    }

    public void OnItemSelected(int index)
    {
        selectedIndex = index;
        // Goes through every entry, so marking the new one also clears the old mark. Clicking the
        // chosen entry again keeps it chosen.
        for (var i = 0; i < rewardItems.Count; i++) rewardItems[i].SetSelect(i == index);
        if (claimBtn is not null) claimBtn.Interactable = true;
    }

    /// <summary>Runs the opener's action with the selected choice once, then closes.</summary>
    public void OnClaimBtnClick()
    {
        // Nothing is given when the window is not shown or the index is outside the list, which
        // covers the -1 of no choice.
        if (!isShow || selectedIndex < 0 || selectedIndex >= currentRewards.Count) return;
        if (claimBtn is not null) claimBtn.Interactable = false;
        // Kept in a local and reset before the action runs, so a second press during it stops at
        // the check above. With index 2 the action gets the id of reward 2 and counts[2].
        var index = selectedIndex;
        selectedIndex = -1;
        onClaimCallback?.Invoke(currentRewards[index].id, currentCounts[index]);
        Archive.Quests?.OnEvent(QuestEventType.OpenBox, 1);
        Hide();
    }
}

/// <summary>One choice of the choice screen: the item with its count and a selection mark.</summary>
public sealed class OptionalRewardItem : Component
{
    public const string SelNodeName = "selNode";
    public const string ItemName = "Item";

    /// <summary>
    /// The place in the opener's lists, set by Init and sent with each click.
    /// </summary>
    public int index;
    private Action<int>? onClick;

    /// <summary>The hidden choice template: a button holding the item icon and its selection frame.</summary>
    public static void Build(Component parent, string name, Vector2 size)
    {
        var cell = UiBuild.Image(parent, name, ScreenKit.SpriteOf(SpriteKeys.Panel), new Color(0.2f, 0.24f, 0.34f), ImageType.Sliced, size);
        cell.AddComponent<UiButton>();
        var sel = UiBuild.Image(cell, SelNodeName, ScreenKit.SpriteOf(SpriteKeys.Frame), ScreenKit.GoldColor, ImageType.Sliced);
        // Negative insets let the frame stand out 6 past the cell on each side.
        sel.Rect.Stretch(-6, -6, -6, -6);
        // The frame covers the cell, so it must let clicks through to the cell's button.
        sel.RaycastTarget = false;
        sel.Owner.SetActive(false);
        var icon = ScreenKit.ItemIcon(cell, ItemName, new Vector2(140, 140));
        icon.AnchoredPosition = new Vector2(0, 10);
        cell.AddComponent<OptionalRewardItem>();
        cell.Owner.SetActive(false);
    }

    public void Init(int i, itemItem row, int count, Action<int> clicked)
    {
        index = i;
        onClick = clicked;
        if (Transform.FindInDescendants(ItemName) is { } item) Main.SetItemInfo(item, row, count);
        if (GetComponent<UiButton>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            // Reads both fields at the time of the click, so it uses the values from the latest
            // Init.
            button.OnClick.AddListener(() => onClick?.Invoke(index));
        }
        // A new entry starts unmarked, in line with the view's selectedIndex of -1.
        SetSelect(false);
    }

    public void SetSelect(bool on) => Transform.FindInDescendants(SelNodeName)?.Owner.SetActive(on);
}
