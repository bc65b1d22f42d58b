namespace PaintShop.Content.Sound;

/// <summary>The players of the garage groove.</summary>
internal enum Instrument
{
    Kick,
    Snare,
    ClosedHat,
    OpenHat,
    Shaker,
    Bass,
    Keys,
    Pad,
    Vibes,
}

/// <summary>One note of the score: when it starts and how long it is held (frames of the loop), its pitch, loudness and place.</summary>
internal readonly record struct NoteEvent(Instrument Instrument, int Start, int Gate, float Frequency, float Velocity, float Pan);
