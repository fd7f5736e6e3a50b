namespace Game.Table;

/// <summary>Item ids (rows of itemSet) that rules name directly.</summary>
public static class ItemIds
{
    public const int Diamond = 1;
    public const int Coin = 2;
    public const int Dice = 3;
    public const int Candy = 4;

    /// <summary>Ids above this are car fragments (blueprint pieces).</summary>
    public const int LastNonFragment = 10;

    /// <summary>The choice box: its reward lets the player pick the content.</summary>
    public const int ChoiceBox = 1020;
}
