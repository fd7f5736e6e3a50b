using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tools;

namespace Game.View;

/// <summary>
/// The sound, music and vibration switches the settings and pause screens share: one row per switch with
/// its name and a button holding an on mark and an off mark (index 0 sound, 1 music, 2 vibration).
/// </summary>
public static class SoundSwitches
{
    public const string SoundBtnName = "SoundBtn";
    public const string MusicBtnName = "MusicBtn";
    public const string VibrationBtnName = "VibrationBtn";
    public const string OnMarkName = "On";
    public const string OffMarkName = "Off";
    public const float RowHeight = 110f;

    public static readonly string[] ButtonNames = [SoundBtnName, MusicBtnName, VibrationBtnName];
    public static readonly int[] LabelIds = [TextIds.Sound, TextIds.Music, TextIds.Vibration];

    /// <summary>One switch row at <paramref name="y"/> from the panel's centre: the name on the left, the switch on the right.</summary>
    public static void AddRow(UiImage panel, string buttonName, int labelId, float y)
    {
        var name = ScreenKit.Label(panel, buttonName + "Label", labelId, 38, ScreenKit.TextColor, TextAnchor.MiddleLeft);
        name.GetComponent<UiRect>()!.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(50, y), new Vector2(300, 80));
        var img = UiBuild.Image(panel, buttonName, ScreenKit.SpriteOf(SpriteKeys.Panel), new Color(0, 0, 0, 0.35f), ImageType.Sliced, new Vector2(200, 80));
        img.Rect.AnchorMin = img.Rect.AnchorMax = new Vector2(1, 0.5f);
        img.Rect.AnchoredPosition = new Vector2(-150, y);
        img.AddComponent<UiButton>();
        Mark(img, OnMarkName, TextIds.SwitchOn, ScreenKit.GoColor);
        Mark(img, OffMarkName, TextIds.SwitchOff, new Color(0.4f, 0.42f, 0.48f));
    }

    /// <summary>The three rows, the first at <paramref name="top"/>.</summary>
    public static void AddRows(UiImage panel, float top)
    {
        for (var i = 0; i < ButtonNames.Length; i++) AddRow(panel, ButtonNames[i], LabelIds[i], top - i * RowHeight);
    }

    private static void Mark(UiImage button, string name, int textId, Color color)
    {
        var mark = UiBuild.Image(button, name, ScreenKit.SpriteOf(SpriteKeys.Button), color, ImageType.Sliced);
        mark.Rect.Stretch(6, 6, 6, 6);
        mark.RaycastTarget = false;
        ScreenKit.Label(mark, ScreenKit.LabelChildName, textId, 32, ScreenKit.TextColor);
    }

    /// <summary>The on and off marks of a window's switches, by index.</summary>
    public static (SceneObject?[] Ons, SceneObject?[] Offs) Marks(Component window)
    {
        var ons = new SceneObject?[ButtonNames.Length];
        var offs = new SceneObject?[ButtonNames.Length];
        for (var i = 0; i < ButtonNames.Length; i++)
        {
            var button = window.Transform.FindInDescendants(ButtonNames[i]);
            ons[i] = button?.FindChildByName(OnMarkName)?.Owner;
            offs[i] = button?.FindChildByName(OffMarkName)?.Owner;
        }
        return (ons, offs);
    }

    public static bool Flag(int index) => index switch
    {
        0 => ResHelper.SoundFlag,
        1 => ResHelper.MusicFlag,
        _ => ResHelper.VibrationFlag,
    };

    public static void Flip(int index)
    {
        switch (index)
        {
            case 0: ResHelper.SoundFlag = !ResHelper.SoundFlag; break;
            case 1: ResHelper.MusicFlag = !ResHelper.MusicFlag; break;
            default: ResHelper.VibrationFlag = !ResHelper.VibrationFlag; break;
        }
    }

    /// <summary>Each on mark shows exactly when its flag is on, the off mark when it is off.</summary>
    public static void Refresh(SceneObject?[] ons, SceneObject?[] offs)
    {
        for (var i = 0; i < ons.Length; i++)
        {
            var on = Flag(i);
            ons[i]?.SetActive(on);
            offs[i]?.SetActive(!on);
        }
    }
}
