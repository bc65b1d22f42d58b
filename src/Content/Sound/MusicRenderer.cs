using System.Runtime.CompilerServices;

namespace PaintShop.Content.Sound;

/// <summary>
/// Renders the score into one seamless stereo loop. Time is treated as a circle: a note that rings past the
/// end of the loop carries on at its start, and the echo and the room are primed with the loop's own tail,
/// so the last frame leads into the first exactly as any frame leads into the next.
/// The loop is cut into pieces that are rendered on all cores; each voice can start mid-note.
/// </summary>
internal static class MusicRenderer
{
    const int PieceFrames = 8192;

    /// <summary>Level, reverb send and echo send of each player.</summary>
    static (float Level, float Room, float Echo) Mix(Instrument instrument) => instrument switch
    {
        Instrument.Kick => (0.67f, 0f, 0f),
        Instrument.Snare => (0.95f, 0.22f, 0f),
        Instrument.ClosedHat => (0.38f, 0.08f, 0f),
        Instrument.OpenHat => (0.3f, 0.12f, 0f),
        Instrument.Shaker => (0.18f, 0.1f, 0f),
        Instrument.Bass => (0.3f, 0f, 0f),
        Instrument.Keys => (0.16f, 0.35f, 0.06f),
        Instrument.Pad => (0.045f, 0.5f, 0f),
        Instrument.Vibes => (0.3f, 0.4f, 0.3f),
        _ => throw new ArgumentOutOfRangeException(nameof(instrument), instrument, null),
    };

    public static float[] Render(IReadOnlyList<NoteEvent> notes, int loopFrames)
    {
        var kit = DrumKit.Build();
        var repeated = RenderRepeatedNotes(notes);
        var stereo = new float[loopFrames * GameSounds.Channels];
        var room = new float[loopFrames];
        var echo = new float[loopFrames];
        int pieces = (loopFrames + PieceFrames - 1) / PieceFrames;
        Parallel.For(0, pieces, () => new float[PieceFrames], (piece, _, scratch) =>
        {
            int from = piece * PieceFrames, to = Math.Min(loopFrames, from + PieceFrames);
            foreach (var note in notes) RenderPiece(note, SamplesOf(note, kit, repeated), from, to, loopFrames, scratch, stereo, room, echo);
            return scratch;
        }, _ => { });
        Effects.AddRoom(room, stereo);
        Effects.AddEcho(echo, stereo, GrooveScore.StepFrames * 3);
        MasterBus.Finish(stereo);
        return stereo;
    }

    /// <summary>What makes two notes sound the same wherever they start.</summary>
    readonly record struct Sound(Instrument Instrument, int Gate, float Frequency, float Velocity)
    {
        public Sound(in NoteEvent note) : this(note.Instrument, note.Gate, note.Frequency, note.Velocity) { }
    }

    /// <summary>A note the loop plays more than once (a chord of the pad, a bass figure) is rendered whole, once.</summary>
    static Dictionary<Sound, float[]> RenderRepeatedNotes(IReadOnlyList<NoteEvent> notes)
    {
        var repeats = notes.Where(note => !IsDrum(note.Instrument))
            .GroupBy(note => new Sound(note))
            .Where(group => group.Count() > 1)
            .Select(group => group.First())
            .ToArray();
        var rendered = new float[repeats.Length][];
        Parallel.For(0, repeats.Length, i =>
        {
            var note = repeats[i];
            rendered[i] = new float[note.Gate + Voices.ReleaseFrames(note.Instrument)];
            Voices.Render(note, 0, rendered[i]);
        });
        var bySound = new Dictionary<Sound, float[]>();
        for (int i = 0; i < repeats.Length; i++) bySound[new Sound(repeats[i])] = rendered[i];
        return bySound;
    }

    /// <summary>The note's samples if they are ready-made (a drum hit or a repeated note), else null: render them on the fly.</summary>
    static float[]? SamplesOf(in NoteEvent note, DrumKit kit, Dictionary<Sound, float[]> repeated) =>
        IsDrum(note.Instrument) ? kit.For(note.Instrument) : repeated.GetValueOrDefault(new Sound(note));

    /// <summary>Adds the part of one note that falls in the frames [from, to) of the loop, wrapping round its end.</summary>
    static void RenderPiece(in NoteEvent note, float[]? ready, int from, int to, int loopFrames, float[] scratch,
        float[] stereo, float[] room, float[] echo)
    {
        int length = ready?.Length ?? note.Gate + Voices.ReleaseFrames(note.Instrument);
        // The note covers [Start, Start + length) on the circle; look at it unwrapped and shifted back by one loop.
        for (int shift = 0; shift >= -loopFrames; shift -= loopFrames)
        {
            int start = note.Start + shift;
            int first = Math.Max(from, start), last = Math.Min(to, start + length);
            if (first >= last) continue;
            Span<float> span;
            if (ready != null) span = ready.AsSpan(first - start, last - first);
            else
            {
                span = scratch.AsSpan(0, last - first);
                Voices.Render(note, first - start, span);
            }
            Add(span, first, note, stereo, room, echo);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Add(ReadOnlySpan<float> samples, int at, in NoteEvent note, float[] stereo, float[] room, float[] echo)
    {
        var (level, roomSend, echoSend) = Mix(note.Instrument);
        float gain = level * note.Velocity;
        // Constant-power pan.
        float angle = (note.Pan + 1f) * MathF.PI / 4f;
        float toLeft = gain * MathF.Cos(angle), toRight = gain * MathF.Sin(angle);
        float toRoom = gain * roomSend, toEcho = gain * echoSend;
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            stereo[2 * (at + i)] += s * toLeft;
            stereo[2 * (at + i) + 1] += s * toRight;
            room[at + i] += s * toRoom;
            echo[at + i] += s * toEcho;
        }
    }

    static bool IsDrum(Instrument instrument) => instrument <= Instrument.Shaker;
}
