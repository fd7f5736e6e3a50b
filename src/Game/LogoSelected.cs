using Engine;
using Engine.UI;

namespace Game;

/// <summary>Puts the logo caption in Russian on a Russian system and in English elsewhere.</summary>
public sealed class LogoSelected : Component, ICreateHook
{
    public const string RussianCaption = "БОЛТ БРОЛ";
    public const string Caption = "BOLT BRAWL";

    public UiText? LogoName;

    public void OnCreate()
    {
        if (LogoName is null) return;
        LogoName.Text = Runtime.Platform.SystemLanguage == "ru" ? RussianCaption : Caption;
    }
}
