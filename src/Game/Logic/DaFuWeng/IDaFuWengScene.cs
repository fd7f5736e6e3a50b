using System.Numerics;
using Engine;

namespace Game.Logic.DaFuWeng;

/// <summary>What a die needs of the board game it is thrown for.</summary>
public interface IDaFuWengScene
{
    DaFuWengState state { get; set; }

    /// <summary>The camera of the dice stage.</summary>
    Camera? saiziSceneCamera { get; }

    /// <summary>Moves the host's piece <paramref name="count"/> squares on.</summary>
    void HostMoveGrid(int count);

    /// <summary>Flies <paramref name="count"/> candy icons from <paramref name="screenPoint"/> to the reward button.</summary>
    void GetCandy(int count, Vector3 screenPoint);
}
