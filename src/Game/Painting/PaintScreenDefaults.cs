namespace PaintShop.Game.Painting;

/// <summary>
/// The values the garage gives the paint screen: long enough a hold that a quick click or tap lays a single
/// stroke, short enough that a held finger starts drawing at once; sizes from a fine line to a wide band; and
/// rotation in quarter turns.
/// </summary>
public static class PaintScreenDefaults
{
    /// <summary>Seconds a press must be held before it lays one stroke per frame.</summary>
    public const float MaxOneClickTime = 0.15f;

    /// <summary>Size slider: the scale of new strokes and of the cursor.</summary>
    public const float BrushSizeMin = 0.2f;
    public const float BrushSizeMax = 3f;
    public const float BrushSizeDefault = 1f;

    /// <summary>Rotation slider, in whole quarter turns (0 to 4, that is 0 to 360 degrees).</summary>
    public const float RotationStepsMin = 0f;
    public const float RotationStepsMax = 4f;
}
