namespace Game.View;

/// <summary>
/// How the main menu's pop-up queue opens each window, by window class name: the line answers whether
/// something opened (a window not built yet opens nothing). A screen that can be queued adds its line
/// here; a registration for a window without a line is not queued.
/// </summary>
public static class PopupOpeners
{
    public static readonly IReadOnlyDictionary<string, Func<PopupWindowInfo, bool>> Defaults = new Dictionary<string, Func<PopupWindowInfo, bool>>(StringComparer.Ordinal)
    {
        [nameof(TryView)] = TryView.OpenPopup,
        [nameof(OfflineRewardView)] = info => OfflineRewardView.Open(info.para),
        [nameof(SignView)] = info => SignView.Open(info.para),
        [nameof(LanTuShopView)] = info => LanTuShopView.Open(info.para),
    };
}
