using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The game's sounds, made in code the first time each is asked for: short effects, four
/// footsteps and two gentle music loops. The game ships no recorded audio.
/// </summary>
public static class GameSounds
{
    // Clips are immutable samples, so one copy serves every run of the process; the first thread
    // to make one publishes it and every caller gets that same clip.
    private static AudioClip? money;
    private static AudioClip? pop;
    private static AudioClip? trash;
    private static AudioClip? bin;
    private static AudioClip? magical;
    private static AudioClip? kaching;
    private static AudioClip[]? footsteps;
    private static AudioClip? titleMusic;
    private static AudioClip? restaurantMusic;

    /// <summary>A bright double coin ping, for every bill paid or collected.</summary>
    public static AudioClip Money => LazyInitializer.EnsureInitialized(ref money, static () => MakeMoney());

    /// <summary>A soft bubble pop, for an item landing on a stack.</summary>
    public static AudioClip Pop => LazyInitializer.EnsureInitialized(ref pop, static () => MakePop());

    /// <summary>A papery rustle and thump, for rubbish thrown away.</summary>
    public static AudioClip Trash => LazyInitializer.EnsureInitialized(ref trash, static () => MakeTrash());

    /// <summary>A short metal clank, for the lid of the bin.</summary>
    public static AudioClip Bin => LazyInitializer.EnsureInitialized(ref bin, static () => MakeBin());

    /// <summary>A rising sparkle, for something new appearing.</summary>
    public static AudioClip Magical => LazyInitializer.EnsureInitialized(ref magical, static () => MakeMagical());

    /// <summary>A till's clunk and bell, for a purchase.</summary>
    public static AudioClip Kaching => LazyInitializer.EnsureInitialized(ref kaching, static () => MakeKaching());

    /// <summary>Four soft steps, to be drawn at random.</summary>
    public static IReadOnlyList<AudioClip> Footsteps => LazyInitializer.EnsureInitialized(ref footsteps, static () => [MakeStep(1, 0.9f), MakeStep(2, 1.05f), MakeStep(3, 0.95f), MakeStep(4, 1.12f)]);

    /// <summary>A calm loop in C major for the title, 8 bars at 84 beats per minute.</summary>
    public static AudioClip TitleMusic => LazyInitializer.EnsureInitialized(ref titleMusic, static () => MakeLoop("Title Music", 84f, [(-9, false), (-12, true), (-16, false), (-14, false)]));

    /// <summary>A light, busier loop in F major for the restaurants, 8 bars at 100 beats per minute.</summary>
    public static AudioClip RestaurantMusic => LazyInitializer.EnsureInitialized(ref restaurantMusic, static () => MakeLoop("Restaurant Music", 100f, [(-16, false), (-19, true), (-11, false), (-9, false)]));

    private static AudioClip MakeMoney()
    {
        var s = new Synth(0.32f);
        s.Tone(0f, 0.18f, 1318.5f, 0.6f, 0.05f, overtones: 0.15f);
        s.Tone(0.055f, 0.26f, 1760f, 0.7f, 0.08f, overtones: 0.15f);
        return s.ToClip("Money", 0.7f);
    }

    private static AudioClip MakePop()
    {
        var s = new Synth(0.12f);
        s.Tone(0f, 0.12f, 880f, 1f, 0.035f, attack: 0.002f, endFrequency: 260f, overtones: 0.05f);
        return s.ToClip("Pop", 0.75f);
    }

    private static AudioClip MakeTrash()
    {
        var s = new Synth(0.36f);
        s.Noise(0f, 0.3f, 0.8f, 0.09f, 0.35f);
        s.Noise(0.05f, 0.25f, 0.5f, 0.06f, 0.6f);
        s.Tone(0f, 0.2f, 130f, 0.8f, 0.05f, endFrequency: 70f, overtones: 0.1f);
        return s.ToClip("Trash", 0.7f);
    }

    private static AudioClip MakeBin()
    {
        var s = new Synth(0.55f);
        s.Noise(0f, 0.03f, 0.6f, 0.01f, 0.8f);
        float[] partials = [523f, 1187f, 1731f, 2389f];
        for (var i = 0; i < partials.Length; i++)
        {
            s.Tone(0f, 0.5f, partials[i], 0.5f / (i + 1), 0.16f / (1f + (i * 0.6f)), attack: 0.001f, overtones: 0f);
        }

        return s.ToClip("Bin", 0.65f);
    }

    private static AudioClip MakeMagical()
    {
        var s = new Synth(1.1f);
        int[] notes = [15, 19, 22, 27, 31, 34];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Synth.Semitone(notes[i]);
            s.Tone(i * 0.075f, 0.6f, f, 0.5f, 0.22f, attack: 0.01f, overtones: 0.1f);
            s.Tone((i * 0.075f) + 0.02f, 0.5f, f * 2.003f, 0.12f, 0.15f, attack: 0.01f, overtones: 0f);
        }

        return s.ToClip("Magical", 0.65f);
    }

    private static AudioClip MakeKaching()
    {
        var s = new Synth(0.75f);
        s.Noise(0f, 0.05f, 0.9f, 0.012f, 0.5f);
        s.Tone(0.012f, 0.08f, 180f, 0.6f, 0.02f, overtones: 0.3f);
        s.Tone(0.07f, 0.65f, 2093f, 0.55f, 0.2f, attack: 0.002f, overtones: 0.1f);
        s.Tone(0.07f, 0.65f, 2637f, 0.4f, 0.16f, attack: 0.002f, overtones: 0.1f);
        return s.ToClip("Kaching", 0.7f);
    }

    private static AudioClip MakeStep(int number, float pitch)
    {
        var s = new Synth(0.12f);
        s.Noise(0f, 0.1f, 0.7f, 0.025f, 0.12f * pitch);
        s.Tone(0f, 0.08f, 110f * pitch, 0.6f, 0.02f, endFrequency: 70f * pitch, overtones: 0.1f);
        return s.ToClip("Footstep " + number, 0.45f);
    }

    /// <summary>
    /// Eight bars of four chords (roots in semitones from A4), each held for two bars: a slow
    /// pad, a bass on beats one and three, and a soft arpeggio in eighths an octave up. Tails
    /// wrap into the start, so the loop is seamless.
    /// </summary>
    private static AudioClip MakeLoop(string name, float bpm, (int Root, bool Minor)[] chords)
    {
        var beat = 60f / bpm;
        var bar = beat * 4f;
        var s = new Synth(bar * 8f, wrap: true);
        int[] arpeggio = [0, 4, 7, 12, 7, 4, 7, 4];
        for (var b = 0; b < 8; b++)
        {
            var (root, minor) = chords[b / 2 % chords.Length];
            var third = minor ? 3 : 4;
            var start = b * bar;
            foreach (var interval in new[] { 0, third, 7 })
            {
                s.Tone(start, bar * 1.1f, Synth.Semitone(root + interval), 0.16f, bar * 0.9f, attack: 0.35f, overtones: 0.08f);
            }

            s.Tone(start, beat * 1.8f, Synth.Semitone(root - 12), 0.45f, beat * 0.9f, attack: 0.01f, overtones: 0.2f);
            s.Tone(start + (2 * beat), beat * 1.8f, Synth.Semitone(root - 12 + 7), 0.35f, beat * 0.9f, attack: 0.01f, overtones: 0.2f);
            for (var n = 0; n < 8; n++)
            {
                var step = arpeggio[n] == 4 ? third : arpeggio[n];
                s.Tone(start + (n * beat * 0.5f), beat * 1.2f, Synth.Semitone(root + step + 12), n % 2 == 0 ? 0.22f : 0.15f, beat * 0.35f, attack: 0.006f, overtones: 0.18f);
            }
        }

        return s.ToClip(name, 0.5f);
    }
}
