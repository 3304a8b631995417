/*
 * Brings raylib's sounds in line with an AudioRequests state on each call of Apply. Music and loop
 * channels are restarted in UpdateChannel when their version number or clip name differs from the
 * one acted on last, while the due one-shots go through PlayOneShot. Both get their sounds from
 * Load, which builds them on first use and keeps them in _clips. Pausing, stopping effects,
 * following volume changes and disposal walk _clips, so a sound kept outside it would escape them.
 */
using Paystair.Engine.Audio;
using Raylib_cs;

namespace Paystair.Desktop;

/// <summary>Plays a scene's audio requests through raylib: the music and loop channels as
/// restarted sounds, effects as sound aliases so several can overlap. Without a sound device it
/// stays silent, says so once, and the game keeps running.</summary>
internal sealed unsafe class RaylibAudio : IAudioOutput
{
    private const int AliasesPerClip = 4;

    /// <summary>
    /// One bank clip in raylib's memory. Music and loop play Sound itself, one-shots play the
    /// aliases; the three arrays are parallel, one entry per alias slot.
    /// </summary>
    private sealed class LoadedClip
    {
        public Sound Sound;
        public readonly Sound[] Aliases = new Sound[AliasesPerClip];
        /// <summary>
        /// The request's own volume, before channel and master are multiplied in, so
        /// RefreshEffectVolumes can work out the product again.
        /// </summary>
        public readonly float[] AliasVolume = new float[AliasesPerClip];
        public readonly AudioChannelKind[] AliasChannel = new AudioChannelKind[AliasesPerClip];
        public int Next;
    }

    private sealed class ChannelState
    {
        public string? Clip;
        /// <summary>
        /// Starts at −1 so that a channel first seen at version 0 counts as changed.
        /// </summary>
        public int PlayVersion = -1;
        public Sound? Playing;
    }

    /// <summary>
    /// A null value records a clip that could not be loaded, so the walks over the values have to
    /// skip it.
    /// </summary>
    private readonly Dictionary<string, LoadedClip?> _clips = new(StringComparer.Ordinal);
    private readonly ChannelState _music = new(), _loop = new();
    private readonly int[] _stopVersions = new int[3];
    private bool _paused;
    private bool _disposed;

    public RaylibAudio(bool verbose)
    {
        // Comes ahead of InitAudioDevice so that it is already in force while the device is
        // opened.
        if (!verbose) AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable && verbose) Console.Error.WriteLine("[audio] no sound device: the game runs silently");
    }

    public bool IsAvailable { get; }

    public void Apply(AudioRequests requests)
    {
        if (!IsAvailable) return;
        if (requests.paused != _paused)
        {
            _paused = requests.paused;
            SetPaused(_paused);
        }
        // raylib reports a paused sound as not playing, so UpdateChannel would restart loops and
        // drop other sounds if it ran now. Channel versions that change meanwhile still differ
        // from the stored ones and are acted on after the resume.
        if (_paused) return;
        float master = Math.Clamp(requests.masterVolume, 0f, 1f);
        UpdateChannel(requests, requests.music, _music, master);
        UpdateChannel(requests, requests.loopChannel, _loop, master);
        // Stops come before the due one-shots, so an effect requested together with a stop of its
        // channel is still heard.
        for (int k = 0; k < 3; k++)
        {
            var ch = requests[(AudioChannelKind)k];
            if (ch.stopVersion != _stopVersions[k])
            {
                _stopVersions[k] = ch.stopVersion;
                StopEffects((AudioChannelKind)k);
            }
        }
        var due = requests.Due;
        for (int i = 0; i < due.Count; i++) PlayOneShot(requests, due[i], master);
        RefreshEffectVolumes(requests, master);
    }

    private void UpdateChannel(AudioRequests requests, AudioChannel channel, ChannelState state, float master)
    {
        if (channel.playVersion != state.PlayVersion || channel.clip != state.Clip)
        {
            if (state.Playing.HasValue) Raylib.StopSound(state.Playing.Value);
            state.Playing = null;
            // Stored even when no sound comes of it, so a clip that fails to load is not requested
            // again until the version or name changes.
            state.PlayVersion = channel.playVersion;
            state.Clip = channel.clip;
            if (channel.isPlaying && channel.clip != null)
            {
                var clip = Load(requests, channel.clip);
                if (clip != null)
                {
                    state.Playing = clip.Sound;
                    Raylib.PlaySound(clip.Sound);
                }
            }
        }
        if (!state.Playing.HasValue) return;
        var s = state.Playing.Value;
        Raylib.SetSoundVolume(s, Math.Clamp(channel.volume, 0f, 1f) * master);
        Raylib.SetSoundPitch(s, Math.Clamp(channel.pitch, 0.1f, 4f));
        // Looping is done by hand: a sound that has run out is started again here, at the next
        // Apply after its end.
        if (!Raylib.IsSoundPlaying(s))
        {
            if (channel.loop && channel.isPlaying) Raylib.PlaySound(s);
            else state.Playing = null;
        }
    }

    private void PlayOneShot(AudioRequests requests, in OneShotRequest r, float master)
    {
        var clip = Load(requests, r.clip);
        if (clip == null) return;
        int slot = clip.Next;
        // Slots are used in turn, 0, 1, 2, 3, 0, so a fifth play of a clip cuts off the first if
        // it still sounds.
        clip.Next = (clip.Next + 1) % AliasesPerClip;
        var alias = clip.Aliases[slot];
        if (!Raylib.IsSoundValid(alias)) return;
        clip.AliasVolume[slot] = Math.Clamp(r.volume, 0f, 1f);
        clip.AliasChannel[slot] = r.channel;
        Raylib.StopSound(alias);
        Raylib.SetSoundVolume(alias, clip.AliasVolume[slot] * Math.Clamp(requests[r.channel].volume, 0f, 1f) * master);
        Raylib.SetSoundPitch(alias, Math.Clamp(r.pitch, 0.1f, 4f));
        Raylib.PlaySound(alias);
    }

    /// <summary>A muted channel silences its effects already sounding, as the settings expect.</summary>
    private void RefreshEffectVolumes(AudioRequests requests, float master)
    {
        foreach (var clip in _clips.Values)
        {
            if (clip == null) continue;
            for (int i = 0; i < AliasesPerClip; i++)
            {
                // Silent aliases can wait, because PlayOneShot sets the volume afresh before each
                // play.
                if (!Raylib.IsSoundPlaying(clip.Aliases[i])) continue;
                float channel = Math.Clamp(requests[clip.AliasChannel[i]].volume, 0f, 1f);
                Raylib.SetSoundVolume(clip.Aliases[i], clip.AliasVolume[i] * channel * master);
            }
        }
    }

    private void StopEffects(AudioChannelKind kind)
    {
        foreach (var clip in _clips.Values)
        {
            if (clip == null) continue;
            for (int i = 0; i < AliasesPerClip; i++)
                if (clip.AliasChannel[i] == kind) Raylib.StopSound(clip.Aliases[i]);
        }
    }

    private void SetPaused(bool paused)
    {
        foreach (var clip in _clips.Values)
        {
            if (clip == null) continue;
            if (paused) Raylib.PauseSound(clip.Sound); else Raylib.ResumeSound(clip.Sound);
            for (int i = 0; i < AliasesPerClip; i++)
            {
                if (paused) Raylib.PauseSound(clip.Aliases[i]); else Raylib.ResumeSound(clip.Aliases[i]);
            }
        }
    }

    private int _bankCountAtLastMiss = -1;

    private LoadedClip? Load(AudioRequests requests, string name)
    {
        if (_clips.TryGetValue(name, out var loaded))
        {
            // A remembered miss is returned as it is while the bank holds as many clips as at the
            // latest miss of whatever name; the starting −1 equals no count.
            if (loaded != null || requests.bank.Count == _bankCountAtLastMiss) return loaded;
            // clips registered since the last miss: look again
            _clips.Remove(name);
        }
        LoadedClip? result = null;
        if (requests.bank.TryGet(name, out var clip) && clip.samples.Length > 0)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.frameCount,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
            };
            // UnloadWave frees the data with raylib's allocator, so it must come from there
            int bytes = clip.samples.Length * sizeof(short);
            // The size is in bytes, two per 16-bit sample: 1000 stereo frames are 2000 samples and
            // 4000 bytes.
            wave.Data = Raylib.MemAlloc((uint)bytes);
            fixed (short* src = clip.samples) Buffer.MemoryCopy(src, wave.Data, bytes, bytes);
            // raylib converts the wave into a buffer of its own, so the wave can be freed straight
            // away.
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            if (Raylib.IsSoundValid(sound))
            {
                result = new LoadedClip { Sound = sound };
                for (int i = 0; i < AliasesPerClip; i++) result.Aliases[i] = Raylib.LoadSoundAlias(sound);
            }
            else Console.Error.WriteLine($"[audio] clip '{name}' could not be loaded");
        }
        _clips[name] = result;
        if (result == null) _bankCountAtLastMiss = requests.bank.Count;
        return result;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var clip in _clips.Values)
        {
            if (clip == null) continue;
            // Aliases share the sample data of their sound, so they go before it, and both go
            // before the device closes.
            foreach (var a in clip.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(clip.Sound);
        }
        _clips.Clear();
        if (IsAvailable) Raylib.CloseAudioDevice();
    }
}
