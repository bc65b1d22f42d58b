using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Painting;

/// <summary>What one undo did on the canvas.</summary>
/// <param name="TookBack">Strokes went off the canvas.</param>
/// <param name="FirstToReachBake">Only strokes the last bake made part of the picture were left to take back, and this
/// is the first undo since that bake to find so: the player is told once that older strokes are baked in.</param>
readonly record struct UndoOutcome(bool TookBack, bool FirstToReachBake);

/// <summary>
/// The strokes laid since the last clear and the presses they came in, for undo and redo. Every stroke keeps its place
/// in <see cref="Strokes"/>; each press adds the index of its first stroke to <see cref="Ranges"/> when it opens and the
/// index of its last one when it closes, so an undo takes back exactly one press. A bake leaves the places of the strokes
/// it took into the picture empty (null), and an undo that reaches them changes nothing on the car.
/// </summary>
sealed class StrokeHistory
{
    // The presses taken back by undo since the last new stroke, the newest last, their strokes kept out of sight.
    readonly List<List<SceneObject?>> redoSteps = new();

    // For each entry of Ranges: true where it opened a press, false where it closed one.
    // Undo needs this because a press whose release was never seen leaves a start without its end.
    readonly List<bool> rangeEntryOpens = new();

    // Places of Strokes below this index went into the picture at a bake; whether the player was told so.
    int bakedEntries;
    bool bakeTold;

    /// <summary>Per press the index of its first stroke (at the press) and of its last (at the release), in press order;
    /// while a press is open its first index stands alone at the end.</summary>
    public List<int> Ranges { get; } = new();

    /// <summary>Every stroke placed since the last clear, in placement order; null where a bake took the stroke away.</summary>
    public List<SceneObject?> Strokes { get; } = new();

    /// <summary>The strokes held in <see cref="Strokes"/>: the index the next stroke gets.</summary>
    public int Count { get; private set; }

    /// <summary>Whether a press taken back by undo can be brought back.</summary>
    public bool CanRedo => redoSteps.Count > 0;

    /// <summary>A press opens: its first stroke will get the next index.</summary>
    public void OpenPress() => AppendRange(Count, opens: true);

    /// <summary>The open press closes at its last stroke (one below its first where it laid none).</summary>
    public void ClosePress() => AppendRange(Count - 1, opens: false);

    /// <summary>A stroke just placed on the canvas takes the next index; what undo took back is gone for good.</summary>
    public void Add(SceneObject stroke)
    {
        ForgetRedo();
        Count++;
        Strokes.Add(stroke);
    }

    /// <summary>
    /// Takes the strokes of the last press off the canvas, newest first, keeping a copy of each out of sight under
    /// <paramref name="shelf"/> for redo. A start whose end was never recorded (its release was missed) reaches up to
    /// the newest stroke; an end whose start went with a clear reaches down to the first stroke. The caller closes an
    /// open press first and asks only while there are strokes.
    /// </summary>
    public UndoOutcome TakeBackLastPress(SceneObject shelf)
    {
        int count = Ranges.Count;
        int first, last, entries;
        if (count == 0)
        {
            (first, last, entries) = (0, Count - 1, 0);
        }
        else if (rangeEntryOpens[count - 1])
        {
            (first, last, entries) = (Ranges[count - 1], Count - 1, 1);
        }
        else if (count >= 2)
        {
            // An end always follows the start of its press, unless a clear took that start away.
            (first, last, entries) = (Ranges[count - 2], Ranges[count - 1], 2);
        }
        else
        {
            (first, last, entries) = (0, Ranges[count - 1], 1);
        }

        first = Math.Max(first, 0);
        var undone = new List<SceneObject?>();
        bool tookBack = false;
        for (int i = Math.Min(last, Strokes.Count - 1); i >= first; i--)
        {
            var stroke = Strokes[i];
            undone.Add(stroke == null ? null : PutAside(stroke, shelf));
            if (stroke != null)
            {
                stroke.App?.Destroy(stroke);
                tookBack = true;
            }
            Strokes.RemoveAt(i);
        }
        undone.Reverse();
        redoSteps.Add(undone);
        Count = first;
        Ranges.RemoveRange(count - entries, entries);
        rangeEntryOpens.RemoveRange(count - entries, entries);

        bool reachedBake = first < bakedEntries;
        bakedEntries = Math.Min(bakedEntries, first);
        bool tell = reachedBake && !tookBack && !bakeTold;
        if (tell) bakeTold = true;
        return new UndoOutcome(tookBack, tell);
    }

    /// <summary>
    /// Brings back into <paramref name="canvas"/> the strokes of the press that undo took back last, as they were, as one
    /// press again (the next undo takes them back once more). False when nothing came back on the canvas (nothing to
    /// redo, or only places a bake had emptied).
    /// </summary>
    public bool BringBackLastPress(SceneObject canvas)
    {
        if (redoSteps.Count == 0) return false;
        var strokes = redoSteps[^1];
        redoSteps.RemoveAt(redoSteps.Count - 1);
        int first = Count;
        bool shown = false;
        foreach (var stroke in strokes)
        {
            if (stroke != null)
            {
                stroke.Transform.SetParent(canvas.Transform, keepWorld: false);
                stroke.SetActive(true);
                shown = true;
            }
            Strokes.Add(stroke);
            Count++;
        }
        AppendRange(first, opens: true);
        AppendRange(Count - 1, opens: false);
        return shown;
    }

    /// <summary>Whether a stroke kept for redo shows <paramref name="sprite"/>.</summary>
    public bool KeepsForRedo(Sprite sprite)
    {
        foreach (var step in redoSteps)
            foreach (var stroke in step)
                if (stroke?.GetComponent<SpriteRenderer>()?.Sprite == sprite) return true;
        return false;
    }

    // A new stroke or a bake decides: what undo took back is gone for good.
    void ForgetRedo()
    {
        foreach (var step in redoSteps)
            foreach (var stroke in step)
                if (stroke != null) stroke.App?.Destroy(stroke);
        redoSteps.Clear();
    }

    /// <summary>The canvas was baked: every stroke so far is part of the picture now, its place kept but empty, and
    /// nothing can be redone. The counts and ranges stay, so undo still steps through the baked presses.</summary>
    public void Baked()
    {
        ForgetRedo();
        for (int i = 0; i < Strokes.Count; i++) Strokes[i] = null;
        bakedEntries = Strokes.Count;
        bakeTold = false;
    }

    /// <summary>Removes every stroke from the canvas and forgets every press.</summary>
    public void Clear()
    {
        ForgetRedo();
        foreach (var stroke in Strokes)
            if (stroke != null) stroke.App?.Destroy(stroke);
        Count = 0;
        Strokes.Clear();
        Ranges.Clear();
        rangeEntryOpens.Clear();
        bakedEntries = 0;
    }

    void AppendRange(int index, bool opens)
    {
        Ranges.Add(index);
        rangeEntryOpens.Add(opens);
    }

    // A copy out of the canvas and out of sight, until redo or a new stroke decides.
    static SceneObject PutAside(SceneObject stroke, SceneObject shelf)
    {
        var copy = shelf.App!.Clone(stroke, shelf);
        copy.SetActive(false);
        copy.Transform.LocalPosition = stroke.Transform.LocalPosition;
        copy.Transform.LocalRotation = stroke.Transform.LocalRotation;
        copy.Transform.LocalScale = stroke.Transform.LocalScale;
        return copy;
    }
}
