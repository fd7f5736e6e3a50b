using System.Collections;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Orb.Utils;

namespace Game.Framework;

public sealed partial class OrbAssetManager
{
    /// <summary>Puts the sprite under <paramref name="resKey"/> into the image, on a later frame.</summary>
    public void LoadSpriteAsync(string resKey, UiImage image) => LoadSpriteAsync(resKey, image, null);

    /// <summary>
    /// As above, then <paramref name="callback"/>. A target destroyed meanwhile gets a warning and the sprite
    /// is given back. A key with no sprite shows the catalogue's placeholder rather than a white box; a load
    /// that fails (logged where it failed) passes its empty result on and still calls back, so callers that
    /// wait for the picture go on.
    /// </summary>
    public void LoadSpriteAsync(string resKey, UiImage image, Action<UiImage>? callback)
    {
        RequestSprite(resKey + OrbAssetKeys.SpriteSuffix, sprite =>
        {
            if (!image.IsAlive()) { ReleaseSprite(sprite); OrbLogger.LogWarning(TargetGonePrefix + sprite?.Name); return; }
            image.Enabled = true;
            image.Sprite = sprite;
            image.Color = Color.White;
            callback?.Invoke(image);
        });
    }

    /// <summary>Into a sprite renderer, giving back the sprite it showed before.</summary>
    public void LoadSpriteAsync(string resKey, SpriteRenderer image, Action<SpriteRenderer>? callback = null)
    {
        RequestSprite(resKey + OrbAssetKeys.SpriteSuffix, sprite =>
        {
            if (!image.IsAlive()) { ReleaseSprite(sprite); OrbLogger.LogWarning(TargetGonePrefix + sprite?.Name); return; }
            if (rendererSprites.Remove(image, out var previous)) ReleaseSprite(previous);
            image.Enabled = true;
            if (sprite is null)
            {
                image.Texture = null;
                image.Rect = default;
            }
            else
            {
                rendererSprites[image] = sprite;
                image.Texture = sprite.Texture;
                var r = sprite.Rect;
                // Sprite rectangles count y from the bottom; the renderer counts from the top.
                image.Rect = ((int)r.X, (int)(sprite.Texture.Height - r.Y - r.Height), (int)r.Width, (int)r.Height);
                image.Pivot = sprite.Pivot;
            }
            callback?.Invoke(image);
        });
    }

    private readonly Dictionary<SpriteRenderer, Sprite> rendererSprites = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Catalogue sprites first; keys only the generated UI sprite set knows come from there (its
    /// placeholder and one warning for unknown keys). Either way the answer arrives on a later frame.
    /// </summary>
    private void RequestSprite(string key, Action<Sprite?> done)
    {
        var catalogue = Catalogue;
        if (catalogue.Contains(key)) { catalogue.LoadAsync<Sprite>(key).Completed += h => done(h.Result); return; }
        StartRoutine(FromSpriteSet(key, done));
    }

    private IEnumerator FromSpriteSet(string key, Action<Sprite?> done)
    {
        yield return null;
        var set = Runtime.GetService<SpriteCatalog>();
        if (set is null) { OrbLogger.LogWarning($"OrbAssetManager: no sprite has the key '{key}'."); done(null); yield break; }
        done(set.Get(key));
    }

    private void ReleaseSprite(Sprite? sprite)
    {
        // Only catalogue sprites hold a reference; the generated set keeps its sprites for the run.
        if (sprite is null) return;
        var set = Runtime.GetService<SpriteCatalog>();
        if (set is not null && (sprite == set.Placeholder || set.Contains(sprite.Name) && set.Get(sprite.Name) == sprite)) return;
        ReleaseAsset(sprite);
    }

    /// <summary>Instances the template under <paramref name="parent"/> with its local pose, tracked for release.</summary>
    public void LoadPrefabAsync(string resKey, Transform? parent, Action<SceneObject?>? callback = null)
    {
        Catalogue.InstantiateAsync(resKey + OrbAssetKeys.TemplateSuffix, parent).Completed += h => callback?.Invoke(h.Result);
    }

    /// <summary>Puts the clip into the source, giving back the clip it held.</summary>
    public void LoadAudioAsync(string resKey, AudioSource audioSource, Action<AudioSource>? callback = null)
    {
        if (audioSource.Clip is { } old) ReleaseAsset(old);
        Catalogue.LoadAsync<AudioClip>(resKey + OrbAssetKeys.AudioSuffix).Completed += h =>
        {
            if (!audioSource.IsAlive()) { if (h.Result is { } c) ReleaseAsset(c); return; }
            audioSource.Clip = h.Result;
            callback?.Invoke(audioSource);
        };
    }
}
