namespace PaintShop.Game.Painting;

/// <summary>What one frame of an open press lays on the body.</summary>
enum PressStep
{
    /// <summary>Nothing: the click stroke is down and the hold time has not passed yet.</summary>
    Nothing,
    /// <summary>The press's first stroke, laid with the rotation the player set.</summary>
    ClickStroke,
    /// <summary>A stroke of a held finger, one a frame, turned along the motion.</summary>
    HeldStroke,
}

/// <summary>
/// When a finger held on the body lays strokes: the click stroke in the first frame of the press, then nothing until
/// the hold time has passed, then one stroke a frame until the release. A tap shorter than the hold time lays one stroke.
/// </summary>
sealed class PressTiming
{
    /// <summary>Seconds the open press has been held, over the frames that ran it; 0 after a release.</summary>
    public float HeldTime { get; private set; }

    /// <summary>Whether the next stroke of the press is its click stroke.</summary>
    public bool ClickArmed { get; private set; } = true;

    /// <summary>Adds a frame of <paramref name="frameTime"/> seconds to the press and says what that frame lays. A frame
    /// that ends exactly at <paramref name="holdTime"/> lays nothing.</summary>
    public PressStep Advance(float frameTime, float holdTime)
    {
        HeldTime += frameTime;
        if (HeldTime < holdTime && ClickArmed) return PressStep.ClickStroke;
        return HeldTime > holdTime ? PressStep.HeldStroke : PressStep.Nothing;
    }

    /// <summary>The click stroke is down and its press goes on: the rest of the press lays held strokes only.</summary>
    public void ClickLaid() => ClickArmed = false;

    /// <summary>The finger lifted: the next press starts from no time, armed for its own click stroke.</summary>
    public void Release()
    {
        HeldTime = 0f;
        ClickArmed = true;
    }
}
