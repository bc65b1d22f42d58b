namespace PaintShop.Content.Sound;

/// <summary>
/// The garage groove: a relaxed, swung ii–V–I–VI loop in C at 90 beats a minute, sixteen bars long.
/// Dm9 | G13 | Cmaj9 | A7(9,b13), four times; the first eight bars carry the tune, the second eight answer it
/// higher while the bass and hats get busier. The chord voices move by small steps, and from the A7 every one
/// of them falls a step into the Dm9 at the top, so the loop has no end to hear.
/// </summary>
internal static class GrooveScore
{
    public const int BeatsPerMinute = 90;
    public const int Bars = 16;
    const int StepsPerBar = 16;
    public const int StepFrames = GameSounds.SampleRate * 60 / BeatsPerMinute / 4;
    public const int BarFrames = StepFrames * StepsPerBar;
    public const int LoopFrames = BarFrames * Bars;
    /// <summary>Off-beat sixteenths come this late: the lazy swing of the groove.</summary>
    const int SwingFrames = StepFrames * 16 / 100;
    const int StrumFrames = GameSounds.SampleRate * 9 / 1000;
    /// <summary>Every note lands up to this early or late, as a player's would. Loudness stays as written, so repeats sound alike.</summary>
    const int HumanFrames = GameSounds.SampleRate * 4 / 1000;
    const int Seed = 2027;

    /// <summary>A chord of the progression: the bass root and the four voices the keys and pad play (MIDI note numbers).</summary>
    readonly record struct Chord(int Root, int Seventh, int[] Voicing);

    static readonly Chord[] Progression =
    [
        new(38, 10, [53, 57, 60, 64]), // Dm9: F A C E over D
        new(43, 10, [53, 57, 59, 64]), // G13: F A B E over G
        new(36, 11, [52, 55, 59, 62]), // Cmaj9: E G B D over C
        new(45, 10, [55, 59, 61, 65]), // A7(9,b13): G B C# F over A
    ];

    /// <summary>The tune, one list of (step, length in steps, MIDI note) per bar.</summary>
    static readonly (int Step, int Length, int Note)[][] Melody =
    [
        [(4, 2, 69), (6, 2, 72), (8, 6, 76), (14, 2, 74)],
        [(2, 2, 74), (4, 4, 71), (10, 2, 69), (12, 4, 67)],
        [(2, 2, 67), (4, 2, 71), (6, 6, 74), (14, 2, 72)],
        [(0, 4, 73), (6, 2, 71), (8, 6, 69)],
        [(4, 2, 69), (6, 2, 72), (8, 4, 76), (12, 2, 77), (14, 2, 76)],
        [(0, 4, 74), (4, 2, 71), (6, 2, 74), (8, 8, 76)],
        [(4, 2, 76), (6, 2, 74), (8, 2, 71), (10, 6, 67)],
        [(0, 2, 69), (2, 2, 73), (4, 2, 76), (6, 2, 79), (8, 8, 77)],
        [(0, 8, 76), (10, 2, 74), (12, 4, 72)],
        [(0, 6, 71), (8, 2, 74), (10, 2, 76), (12, 4, 77)],
        [(0, 8, 76), (8, 2, 74), (10, 2, 76), (12, 4, 79)],
        [(0, 6, 77), (6, 2, 76), (8, 8, 73)],
        [(0, 4, 74), (4, 2, 77), (6, 2, 81), (8, 8, 79)],
        [(0, 4, 77), (4, 4, 76), (8, 4, 74), (12, 4, 71)],
        [(0, 6, 71), (6, 2, 72), (8, 8, 74)],
        [(0, 4, 73), (4, 4, 76), (8, 6, 77)],
    ];

    public static List<NoteEvent> Build()
    {
        var random = new Random(Seed);
        var notes = new List<NoteEvent>();
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Progression[bar % Progression.Length];
            var next = Progression[(bar + 1) % Progression.Length];
            bool answer = bar >= Bars / 2;
            Drums(notes, bar, answer, random);
            BassLine(notes, bar, chord, next, answer, random);
            Harmony(notes, bar, chord, answer, random);
            foreach (var (step, length, note) in Melody[bar])
                notes.Add(Note(Instrument.Vibes, bar, step, length, Frequency(note), step % 4 == 0 ? 0.9f : 0.8f, 0.1f, random));
        }
        return notes;
    }

    static void Drums(List<NoteEvent> notes, int bar, bool answer, Random random)
    {
        bool turnaround = bar % 4 == 3;
        bool lastBar = bar == Bars - 1;
        void Hit(Instrument drum, int step, float velocity, float pan) =>
            notes.Add(Note(drum, bar, step, 1, 0f, velocity + Jitter(random, 0.06f), pan, random));

        Hit(Instrument.Kick, 0, 1f, 0f);
        Hit(Instrument.Kick, 7, 0.7f, 0f);
        Hit(Instrument.Kick, 10, 0.85f, 0f);
        if (turnaround && !lastBar) Hit(Instrument.Kick, 15, 0.55f, 0f);
        Hit(Instrument.Snare, 4, 0.9f, 0.05f);
        Hit(Instrument.Snare, 12, 0.92f, 0.05f);
        if (bar % 2 == 1) Hit(Instrument.Snare, 9, 0.18f, 0.05f);
        if (lastBar)
        {
            // A soft roll back to the top of the loop.
            Hit(Instrument.Snare, 13, 0.25f, 0.05f);
            Hit(Instrument.Snare, 14, 0.35f, 0.05f);
            Hit(Instrument.Snare, 15, 0.45f, 0.05f);
        }
        for (int step = 0; step < StepsPerBar; step += 2)
        {
            bool open = turnaround && step == 14 && !lastBar;
            Hit(open ? Instrument.OpenHat : Instrument.ClosedHat, step, step % 4 == 0 ? 0.62f : 0.46f, 0.3f);
            if (answer) Hit(Instrument.ClosedHat, step + 1, 0.2f, 0.3f);
        }
        for (int step = 1; step < StepsPerBar; step += 2) Hit(Instrument.Shaker, step, 0.5f, -0.45f);
    }

    /// <summary>
    /// Root, fifth and octave with a chromatic step up into the next chord's root; the answering half adds
    /// the funkier pushes on the off-beats.
    /// </summary>
    static void BassLine(List<NoteEvent> notes, int bar, Chord chord, Chord next, bool answer, Random random)
    {
        int root = chord.Root;
        int approach = next.Root - 1;
        (int Step, int Length, int Note, float Velocity)[] line = answer
            ?
            [
                (0, 3, root, 1f), (3, 1, root, 0.5f), (6, 2, root + 7, 0.8f), (8, 2, root + 12, 0.85f),
                (10, 1, root + chord.Seventh, 0.6f), (11, 2, root + 12, 0.6f), (14, 2, approach, 0.75f),
            ]
            : [(0, 5, root, 1f), (6, 2, root + 7, 0.75f), (8, 3, root + 12, 0.8f), (14, 2, approach, 0.7f)];
        foreach (var (step, length, note, velocity) in line)
            notes.Add(Note(Instrument.Bass, bar, step, length, Frequency(note), velocity, 0f, random));
    }

    /// <summary>The pad holds each chord across the bar in two detuned copies left and right; the keys comp over it, strummed upwards.</summary>
    static void Harmony(List<NoteEvent> notes, int bar, Chord chord, bool answer, Random random)
    {
        const float spread = 1.0035f;
        foreach (int note in chord.Voicing)
        {
            notes.Add(new NoteEvent(Instrument.Pad, bar * BarFrames, BarFrames, Frequency(note) / spread, 0.8f, -0.6f));
            notes.Add(new NoteEvent(Instrument.Pad, bar * BarFrames, BarFrames, Frequency(note) * spread, 0.8f, 0.6f));
        }
        (int Step, int Length, float Velocity)[] comp = answer
            ? [(0, 3, 0.8f), (3, 3, 0.55f), (8, 6, 0.75f), (14, 2, 0.5f)]
            : [(0, 6, 0.8f), (7, 2, 0.55f), (10, 5, 0.65f)];
        foreach (var (step, length, velocity) in comp)
            for (int voice = 0; voice < chord.Voicing.Length; voice++)
            {
                // The top of the strum sings a little over the rest.
                float accent = voice == chord.Voicing.Length - 1 ? 1.1f : 1f;
                var hit = Note(Instrument.Keys, bar, step, length, Frequency(chord.Voicing[voice]), velocity * accent,
                    -0.35f + 0.7f * voice / (chord.Voicing.Length - 1), random);
                notes.Add(hit with { Start = hit.Start + voice * StrumFrames });
            }
    }

    static NoteEvent Note(Instrument instrument, int bar, int step, int lengthSteps, float frequency, float velocity, float pan, Random random)
    {
        int start = bar * BarFrames + step * StepFrames + (step % 2 == 1 ? SwingFrames : 0) + random.Next(-HumanFrames, HumanFrames + 1);
        int wrapped = (start % LoopFrames + LoopFrames) % LoopFrames;
        return new NoteEvent(instrument, wrapped, lengthSteps * StepFrames - StepFrames / 8, frequency, velocity, pan);
    }

    static float Jitter(Random random, float amount) => (random.NextSingle() * 2f - 1f) * amount;

    static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);
}
