using System.Numerics;

namespace PaintShop.Platform.Input;

/// <summary>Where a finger is in its touch, frame by frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched down in this frame.</summary>
    Began,
    /// <summary>The finger moved since the last frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary,
    /// <summary>The finger lifted in this frame.</summary>
    Ended,
    /// <summary>The system took the touch away (the window lost it); treat it as lifted without a tap.</summary>
    Canceled,
}

/// <summary>One finger on the screen in this frame. Positions are in pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, TouchPhase Phase);
