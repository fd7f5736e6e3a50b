using Engine;
using Engine.UI;

namespace Game.View;

/// <summary>The parts of one slot of the video-count rewards, found by name under the slot.</summary>
public sealed class AdRewardItem : Component
{
    public const string DescName = "desc";
    public const string ItemListName = "itemList";
    public const string GetBtnName = "getBtn";
    public const string ClaimedBtnName = "claimedBtn";
    public const string GoBtnName = "goBtn";
    public const string ClaimedNodeName = "claimedNode";

    public UiText? desc => ScreenKit.Find<UiText>(this, DescName);
    public Transform? itemList => Transform.FindInDescendants(ItemListName);
    public UiButton? getBtn => ScreenKit.Find<UiButton>(this, GetBtnName);
    public SceneObject? claimedBtn => Transform.FindInDescendants(ClaimedBtnName)?.Owner;
    public UiButton? goBtn => ScreenKit.Find<UiButton>(this, GoBtnName);
    public SceneObject? claimedNode => Transform.FindInDescendants(ClaimedNodeName)?.Owner;
}

/// <summary>One reward icon of a video-count slot: background, icon, amount, claimed tick and the choice mark.</summary>
public sealed class CommonReward2 : Component
{
    public const string BgName = "Bg";
    public const string IconName = "Icon";
    public const string TitleName = "title";
    public const string GetImageName = "getImage";
    public const string OptionalNodeName = "optionalNode";

    public UiImage? bg => ScreenKit.Find<UiImage>(this, BgName);
    public UiImage? icon => ScreenKit.Find<UiImage>(this, IconName);
    public UiText? title => ScreenKit.Find<UiText>(this, TitleName);
    public SceneObject? getImage => Transform.FindInDescendants(GetImageName)?.Owner;
    public SceneObject? optionalNode => Transform.FindInDescendants(OptionalNodeName)?.Owner;
}

/// <summary>One big rank of the ladder: its title and the list of its tiers.</summary>
public sealed class BigSegmentItem : Component
{
    public const string TitleBtnName = "titleBtn";
    public const string TitleTextName = "TitleText";
    public const string ItemListName = "itemList";

    public Transform? titleBtn => Transform.FindInDescendants(TitleBtnName);
    public Transform? itemList => Transform.FindInDescendants(ItemListName);
}

/// <summary>One tier of the ladder: its badge, its number and its rewards.</summary>
public sealed class SmallSegmentItem : Component
{
    public const string RewardNodeName = "rewardNode";
    public const string IconName = "icon";
    public const string LevelName = "level";

    public Transform? rewardNode => Transform.FindInDescendants(RewardNodeName);
    public UiImage? icon => ScreenKit.Find<UiImage>(this, IconName);
    public UiText? level => ScreenKit.Find<UiText>(this, LevelName);
}

/// <summary>One reward of a tier: background, icon, amount and the can-claim and claimed marks.</summary>
public sealed class RewardSegmentItem : Component
{
    public const string BgName = "Bg";
    public const string IconName = "Icon";
    public const string CountName = "Count";
    public const string CanGetName = "canGet";
    public const string GotName = "got";

    public UiImage? bg => ScreenKit.Find<UiImage>(this, BgName);
    public UiImage? icon => ScreenKit.Find<UiImage>(this, IconName);
    public UiText? count => ScreenKit.Find<UiText>(this, CountName);
    public SceneObject? canGet => Transform.FindInDescendants(CanGetName)?.Owner;
    public SceneObject? got => Transform.FindInDescendants(GotName)?.Owner;
}
