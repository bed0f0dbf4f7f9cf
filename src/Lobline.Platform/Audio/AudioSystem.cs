namespace Lobline.Platform.Audio;

/// <summary>The engine's sound service. The game registers each sound by name with the code that makes it; the sounds
/// are made only when a working device is attached (<see cref="Attach"/>), so a run without one (headless, or a machine
/// with no sound card) makes no sound and spends nothing on it, and every call here is then a cheap no-op. Volumes and
/// the requested music are kept either way and apply as soon as a device plays.</summary>
public sealed class AudioSystem
{
    private readonly List<Entry> _entries = new();
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    private readonly float[] _volumes = [1f, 1f, 1f];
    // Pitch jitter draws from its own source: playing sounds must not shift the game's random draws.
    private readonly Random _jitter = new(7);
    private AudioMixer? _mixer;
    private IAudioOutput? _output;
    private string? _music;

    private sealed class Entry(string name, Func<SoundClip> make, int maxVoices, float pitchVariation)
    {
        public string Name { get; } = name;
        public Func<SoundClip> Make { get; } = make;
        public int MaxVoices { get; } = maxVoices;
        public float PitchVariation { get; } = pitchVariation;
        public int MixerId { get; set; } = -1;
    }

    /// <summary>True while a device plays the mix.</summary>
    public bool IsAudible => _mixer is not null;

    /// <summary>The names registered so far, in order.</summary>
    public IEnumerable<string> SoundNames => _entries.Select(e => e.Name);

    /// <summary>The music loop asked for, or null.</summary>
    public string? Music => _music;

    /// <summary>Registers the sound <paramref name="name"/>, made by <paramref name="make"/> once a device is attached
    /// (at once if one already is). Registering a name again replaces it.</summary>
    /// <param name="name">The name <see cref="Play"/> takes.</param>
    /// <param name="make">Makes the samples; called at most once per attached device.</param>
    /// <param name="maxVoices">Plays of this sound that may sound at once (1 or more); a further play restarts the oldest.</param>
    /// <param name="pitchVariation">Each play's pitch is varied at random by up to this fraction (0 to 0.5), so a sound
    /// heard often does not repeat exactly.</param>
    public void Register(string name, Func<SoundClip> make, int maxVoices = 4, float pitchVariation = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVoices, 1);
        if (!(pitchVariation >= 0f && pitchVariation <= 0.5f))
            throw new ArgumentOutOfRangeException(nameof(pitchVariation), pitchVariation, "a pitch variation is from 0 to 0.5");
        var entry = new Entry(name, make, maxVoices, pitchVariation);
        if (_byName.TryGetValue(name, out var index)) _entries[index] = entry;
        else
        {
            _byName[name] = _entries.Count;
            _entries.Add(entry);
        }
        if (_mixer is not null) Load(entry, _mixer);
    }

    /// <summary>Whether a sound named <paramref name="name"/> has been added.</summary>
    public bool IsRegistered(string name) => _byName.ContainsKey(name);

    /// <summary>Plays the sound <paramref name="name"/> on the effects bus at <paramref name="volume"/> (0 to 1) and
    /// <paramref name="pitch"/> (playback rate, 1 as made). Unknown names and a silent run do nothing.</summary>
    public void Play(string name, float volume = 1f, float pitch = 1f)
    {
        if (_mixer is null || !_byName.TryGetValue(name, out var index)) return;
        var entry = _entries[index];
        if (entry.PitchVariation > 0f) pitch *= 1f + entry.PitchVariation * (float)(_jitter.NextDouble() * 2.0 - 1.0);
        _mixer.Play(entry.MixerId, volume, pitch);
    }

    /// <summary>Loops the sound <paramref name="name"/> on the music bus from its start, replacing any music.</summary>
    public void PlayMusic(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _music = name;
        ApplyMusic();
    }

    /// <summary>Stops the music loop.</summary>
    public void StopMusic()
    {
        _music = null;
        ApplyMusic();
    }

    /// <summary>A bus volume, 0 to 1 (1 at start).</summary>
    public float GetVolume(AudioBus bus) => _volumes[Index(bus)];

    /// <summary>Sets a bus volume, 0 (silent) to 1 (as made); it applies at once.</summary>
    public void SetVolume(AudioBus bus, float volume)
    {
        if (!(volume >= 0f && volume <= 1f)) throw new ArgumentOutOfRangeException(nameof(volume), volume, "a volume is from 0 to 1");
        _volumes[Index(bus)] = volume;
        _mixer?.SetVolume(bus, volume);
    }

    /// <summary>Plays through <paramref name="output"/> from now on: makes every registered sound and starts the
    /// device. An output that is not ready leaves the run silent and makes nothing.</summary>
    public void Attach(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (_output is not null) throw new InvalidOperationException("An audio output is attached already; detach it first.");
        if (!output.IsReady) return;
        var mixer = new AudioMixer();
        foreach (var entry in _entries) Load(entry, mixer);
        foreach (var bus in Enum.GetValues<AudioBus>()) mixer.SetVolume(bus, _volumes[Index(bus)]);
        _mixer = mixer;
        _output = output;
        ApplyMusic();
        output.Start(mixer);
    }

    /// <summary>Stops using the attached output (call before disposing it); the run is silent again.</summary>
    public void Detach()
    {
        _mixer = null;
        _output = null;
        foreach (var entry in _entries) entry.MixerId = -1;
    }

    private static void Load(Entry entry, AudioMixer mixer)
    {
        var clip = entry.Make() ?? throw new InvalidOperationException($"Sound '{entry.Name}' was made as nothing.");
        entry.MixerId = mixer.Add(clip, entry.MaxVoices);
    }

    private void ApplyMusic()
    {
        if (_mixer is null) return;
        _mixer.PlayMusic(_music is not null && _byName.TryGetValue(_music, out var index) ? _entries[index].MixerId : -1);
    }

    private static int Index(AudioBus bus) => bus switch
    {
        AudioBus.Master => 0,
        AudioBus.Effects => 1,
        AudioBus.Music => 2,
        _ => throw new ArgumentOutOfRangeException(nameof(bus), bus, null),
    };
}
