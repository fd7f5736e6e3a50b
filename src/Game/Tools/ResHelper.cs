using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Game.Orb.Utils;
using Game.Platform;

namespace Game.Tools;

/// <summary>
/// Copies of templates from the resource store, short-lived effects, pooled sounds and background
/// music (by clip path or sound row), vibration, and the player's music, sound and vibration
/// switches. Timed parts are delayed calls attached to scene objects, so killing that object's
/// tweens cancels them. Main thread only.
/// </summary>
public static class ResHelper
{
    public const string HolderName = "AudioHolder";
    public const string PooledSoundName = "AudioItem";
    public const string MusicOffKey = "res.music_off";
    public const string SoundOffKey = "res.sound_off";
    public const string VibrationOffKey = "res.vibration_off";
    public const string MusicVolumeKey = "res.bgm_volume";
    public const int MaxIdleSounds = 100;
    /// <summary>Rows with a delay up to this play at once.</summary>
    public const float ImmediateDelay = 0.01f;
    public const string MissingTemplateText = "No template exists at the resource path ";
    public const string MissingEffectText = "No effect template exists at the resource path ";

    private static AudioSource? bgAudioSource;
    private static Stack<SceneObject> audioGObjPool = new();
    private static Transform? audioParentTransform;
    private static SceneObject? audioHolder;

    // ---------------- settings ----------------

    public static bool MusicFlag
    {
        get => ReadSwitch(MusicOffKey);
        set
        {
            WriteSwitch(MusicOffKey, value);
            if (!bgAudioSource.IsAlive()) return;
            if (value) { if (bgAudioSource.Clip is not null) bgAudioSource.Play(); }
            else bgAudioSource.Stop();
        }
    }

    /// <summary>Switching sounds off leaves the ones already playing alone.</summary>
    public static bool SoundFlag
    {
        get => ReadSwitch(SoundOffKey);
        set => WriteSwitch(SoundOffKey, value);
    }

    public static bool VibrationFlag
    {
        get => ReadSwitch(VibrationOffKey);
        set => WriteSwitch(VibrationOffKey, value);
    }

    private static bool ReadSwitch(string key) => (Runtime.Current?.Preferences?.GetInt(key, 0) ?? 0) == 0;

    private static void WriteSwitch(string key, bool on) => Runtime.Current?.Preferences?.SetInt(key, on ? 0 : 1);

    // ---------------- sounds ----------------

    /// <summary>Creates the holder with the listener and the music source; does nothing when one exists.</summary>
    public static void Init()
    {
        if (SceneObject.Find(HolderName) is not null) return;
        audioHolder = new SceneObject(HolderName);
        audioParentTransform = audioHolder.Transform;
        audioHolder.GetOrAddComponent<AudioListener>();
        SceneObject.KeepAcrossScenes(audioHolder);
        bgAudioSource = audioHolder.GetOrAddComponent<AudioSource>();
        bgAudioSource.Loop = true;
        bgAudioSource.Channel = AudioChannel.Music;
        var percent = Runtime.Current?.Preferences?.GetInt(MusicVolumeKey, 100) ?? 100;
        bgAudioSource.Volume = percent / 100f;
        audioGObjPool = new Stack<SceneObject>();
        if (Assets is { } assets) GameSounds.RegisterStandIns(assets);
    }

    /// <summary>Plays a clip on a pooled sound object; a looping sound also returns to the pool after one clip length.</summary>
    public static void PlaySound(string path, float volume, bool loop)
    {
        if (!SoundFlag) return;
        var clip = LoadClip(path);
        if (clip is null) return;
        var obj = TakeSoundObject();
        obj.SetActive(true);
        var source = obj.GetOrAddComponent<AudioSource>();
        source.Clip = clip;
        source.Enabled = true;
        source.Loop = loop;
        // Volume before play, so the first frame is not heard at the pooled object's old volume.
        source.Volume = volume;
        source.Play();
        obj.KillTweens();
        Tweens.DelayedCall(obj, clip.LengthSeconds, () => ReturnSoundObject(obj));
    }

    /// <summary>Plays sound row <paramref name="id"/>, at once or after the row's delay.</summary>
    public static void PlaySound(int id)
    {
        if (!SoundFlag || !audioHolder.IsAlive()) return;
        if (SoundRow(id) is not { } row) return;
        string path = row.clipPath;
        float volume = row.volume;
        bool loop = row.IsLoop;
        // The sound switch is read again when the delayed call runs.
        if (row.delay > ImmediateDelay) Tweens.DelayedCall(audioHolder, row.delay, () => PlaySound(path, volume, loop));
        else PlaySound(path, volume, loop);
    }

    /// <summary>Makes the clip the music; with music off the clip is kept and the source stays stopped.</summary>
    public static void PlayBGM(string path, float volume)
    {
        if (!bgAudioSource.IsAlive()) return;
        // Also drops delayed sound starts still waiting on the holder.
        bgAudioSource.Owner.KillTweens();
        var clip = LoadClip(path);
        if (clip is null) return;
        bgAudioSource.Clip = clip;
        if (!MusicFlag) { bgAudioSource.Stop(); return; }
        bgAudioSource.Volume = volume;
        bgAudioSource.Play();
    }

    public static void PlayBGM(int id)
    {
        if (SoundRow(id) is not { } row) return;
        string path = row.clipPath;
        float volume = row.volume;
        if (row.delay > ImmediateDelay && audioHolder.IsAlive()) Tweens.DelayedCall(audioHolder, row.delay, () => PlayBGM(path, volume));
        else PlayBGM(path, volume);
    }

    public static void StopBGM()
    {
        if (bgAudioSource.IsAlive()) bgAudioSource.Stop();
    }

    /// <summary>Not stored: the stored music volume is read only at <see cref="Init"/>.</summary>
    public static void SetBGMVolume(float volume)
    {
        if (bgAudioSource.IsAlive()) bgAudioSource.Volume = volume;
    }

    /// <summary>Sets the volume of the idle pooled sound objects; each play sets its own volume anyway.</summary>
    public static void SetAudioVolume(float volume)
    {
        foreach (var obj in audioGObjPool)
            if (obj.IsAlive() && obj.GetComponent<AudioSource>() is { } s) s.Volume = volume;
    }

    /// <summary>Cancels delayed starts and destroys the sounds playing now; idle pooled objects stay.</summary>
    public static void StopAllSound()
    {
        if (!audioHolder.IsAlive() || audioParentTransform is null) return;
        audioHolder.KillTweens();
        for (var i = audioParentTransform.ChildCount - 1; i >= 0; i--)
        {
            var child = audioParentTransform.GetChild(i).Owner;
            if (!child.ActiveSelf) continue;
            child.KillTweens();
            SceneObject.Destroy(child);
        }
    }

    public static void ClearAllAudio()
    {
        while (audioGObjPool.Count > 0) SceneObject.Destroy(audioGObjPool.Pop());
    }

    public static AudioClip? GetSoundClip(int cfgId) => SoundRow(cfgId) is { } row ? LoadClip(row.clipPath) : null;

    /// <summary>A pooled sound object set up for the row and left stopped; the caller owns it from then on.</summary>
    public static SceneObject? GetSoundNewGameObject(int cfgId)
    {
        if (SoundRow(cfgId) is not { } row) return null;
        var obj = TakeSoundObject();
        obj.SetActive(true);
        var source = obj.GetOrAddComponent<AudioSource>();
        source.Clip = LoadClip(row.clipPath);
        source.Volume = row.volume;
        source.Loop = row.IsLoop;
        source.Enabled = true;
        source.Stop();
        return obj;
    }

    /// <summary>Idle pooled sound objects (tests and diagnostics).</summary>
    public static int IdleSoundCount => audioGObjPool.Count;

    public static SceneObject? Holder => audioHolder.IsAlive() ? audioHolder : null;
    public static AudioSource? MusicSource => bgAudioSource.IsAlive() ? bgAudioSource : null;

    private static SceneObject TakeSoundObject()
    {
        if (audioGObjPool.Count > 0 && audioGObjPool.Pop() is var pooled && pooled.IsAlive()) return pooled;
        var obj = new SceneObject(PooledSoundName);
        obj.Transform.SetParent(audioParentTransform, worldPositionStays: false);
        obj.AddComponent<AudioSource>().PlayOnAwake = false;
        obj.SetActive(false);
        return obj;
    }

    private static void ReturnSoundObject(SceneObject obj)
    {
        if (!obj.IsAlive()) return;
        obj.SetActive(false);
        if (audioGObjPool.Count < MaxIdleSounds) audioGObjPool.Push(obj);
        else SceneObject.Destroy(obj);
    }

    private static SoundItem? SoundRow(int id) => ConfigsManager.Instance.SoundSet.GetItem(id);

    /// <summary>A missing clip is silent by design: the sound simply does not play.</summary>
    private static AudioClip? LoadClip(string? path)
    {
        if (string.IsNullOrEmpty(path) || Assets is not { } assets || !assets.Contains(path)) return null;
        return assets.Load<AudioClip>(path);
    }

    // ---------------- templates and effects ----------------

    public static SceneObject? Instantiate(string path) => Instantiate(path, null);

    public static SceneObject? Instantiate(string path, Transform? parent)
    {
        var copy = Copy(path, parent);
        if (copy is null) OrbLogger.LogError(MissingTemplateText + path);
        return copy;
    }

    /// <summary>A copy under <paramref name="parent"/> at the parent's pose, destroyed after <paramref name="destoryTime"/> seconds.</summary>
    public static SceneObject? PlayEffect(string path, Transform? parent, float destoryTime)
    {
        var copy = Copy(path, parent);
        if (copy is null) { OrbLogger.LogError(MissingTemplateText + path); return null; }
        if (parent is not null) copy.Transform.SetPositionAndRotation(parent.Position, parent.Rotation);
        SceneObject.Destroy(copy, destoryTime);
        return copy;
    }

    public static SceneObject? PlayEffect(string path, Transform? parent, Vector3 pos, float destoryTime)
    {
        var copy = Copy(path, parent);
        if (copy is null) { OrbLogger.LogError(MissingTemplateText + path); return null; }
        copy.Transform.Position = pos;
        SceneObject.Destroy(copy, destoryTime);
        return copy;
    }

    public static SceneObject? PlayEffect(string path, Vector3 pos, Quaternion qua, float destoryTime)
    {
        var copy = Copy(path, null);
        if (copy is null) { OrbLogger.LogError(MissingTemplateText + path); return null; }
        var length = qua.Length();
        copy.Transform.SetPositionAndRotation(pos, length < float.Epsilon ? Quaternion.Identity : Quaternion.Normalize(qua));
        SceneObject.Destroy(copy, destoryTime);
        return copy;
    }

    /// <summary>An empty path answers none without a log line.</summary>
    public static SceneObject? PlayEffect(string? path, Vector3 pos, float destoryTime)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var copy = Copy(path, null);
        if (copy is null) { OrbLogger.LogError(MissingEffectText + path); return null; }
        copy.Transform.Position = pos;
        SceneObject.Destroy(copy, destoryTime);
        return copy;
    }

    public static SceneObject AddChild(SceneObject child, Transform? parent, Vector3 localPos, Quaternion localRotation, Vector3 localScale)
    {
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.SetLocalPose(localPos, localRotation);
        child.Transform.LocalScale = localScale;
        return child;
    }

    public static SceneObject AddChild(SceneObject child, Transform? parent) =>
        AddChild(child, parent, Vector3.Zero, Quaternion.Identity, Vector3.One);

    /// <summary>The first direct child with exactly this name.</summary>
    public static SceneObject? FindGameObjectByName(Transform? parent, string name) =>
        parent is null ? null : parent.FindChildByName(name)?.Owner;

    /// <summary>Direct children first; then each child's subtree in child order; the first hit wins.</summary>
    public static SceneObject? FindGameObjectByNameInAllChildren(Transform? parent, string name)
    {
        if (parent is null) return null;
        if (FindGameObjectByName(parent, name) is { } direct) return direct;
        for (var i = 0; i < parent.ChildCount; i++)
            if (FindGameObjectByNameInAllChildren(parent.GetChild(i), name) is { } deeper) return deeper;
        return null;
    }

    /// <summary>Active emitters in world space under <paramref name="node"/> switch to custom space around the given transform.</summary>
    public static void ParticlesSimulationToCustom(Transform? node, Transform customSimulationSpace)
    {
        if (node is null) return;
        foreach (var emitter in node.Owner.GetComponentsInChildren<ParticleEmitter>())
        {
            if (emitter.SimulationSpace != SimulationSpace.World) continue;
            emitter.SimulationSpace = SimulationSpace.Custom;
            emitter.CustomSpace = customSimulationSpace;
        }
    }

    // ---------------- vibration ----------------

    /// <summary>Asks for the haptic pattern named <paramref name="time"/> when vibration is on.</summary>
    public static void Haptic(string time)
    {
        if (VibrationFlag) PylonSdk.Instance.PhoneVibrate(time);
    }

    // ---------------- plumbing ----------------

    private static AssetCatalogue? Assets => Runtime.Current?.GetService<AssetCatalogue>();

    private static TweenRunner Tweens => TweenRunner.Of(Runtime.Current ?? throw new InvalidOperationException("No engine runtime exists; sounds need one."));

    private static SceneObject? Copy(string? path, Transform? parent)
    {
        if (string.IsNullOrEmpty(path) || Assets is not { } assets || !assets.Contains(path)) return null;
        return assets.Instantiate(path, parent);
    }

    internal static void ResetForTests()
    {
        bgAudioSource = null;
        audioGObjPool = new Stack<SceneObject>();
        audioParentTransform = null;
        audioHolder = null;
    }
}
