using Engine.Assets;

namespace Game.View;

/// <summary>Registers the templates of the screens built so far.</summary>
public static class GameWindows
{
    public static void RegisterAll(AssetCatalogue catalogue)
    {
        MainView.Register(catalogue);
        BattleView.Register(catalogue);
        EndView.Register(catalogue);
        FailView.Register(catalogue);
    }
}
