/*
 * Keeps one bit mask per layer, where bit b of entry a tells whether a and b collide; writes
 * update both entries, so a lookup needs only one.
 */
namespace Engine;

/// <summary>Which layer pairs collide. Symmetric; every pair collides until turned off.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly int[] masks = new int[PhysicsLayers.Count];

    public LayerCollisionMatrix()
    {
        Array.Fill(masks, PhysicsLayers.AllLayers);
    }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (ignore)
        {
            // Ignoring layers 2 and 5 clears bit 5 of entry 2 and bit 2 of entry 5; equal
            // arguments turn off collisions within one layer.
            masks[layerA] &= ~(1 << layerB);
            masks[layerB] &= ~(1 << layerA);
        }
        else
        {
            masks[layerA] |= 1 << layerB;
            masks[layerB] |= 1 << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !Collides(layerA, layerB);

    /// <summary>
    /// The cast makes a negative layer a huge number, so one comparison rejects both ends.
    /// </summary>
    public bool Collides(int layerA, int layerB) =>
        (uint)layerA < PhysicsLayers.Count && (uint)layerB < PhysicsLayers.Count && (masks[layerA] & (1 << layerB)) != 0;

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int MaskFor(int layer) => (uint)layer < PhysicsLayers.Count ? masks[layer] : 0;

    private static void Check(int layer)
    {
        if ((uint)layer >= PhysicsLayers.Count)
            throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} does not exist; layers run from 0 to {PhysicsLayers.Count - 1}.");
    }
}
