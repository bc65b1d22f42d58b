using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Painting;

/// <summary>
/// Nothing painted is thrown away unasked. Leaving the paint screen (Back, Esc), LAST and closing the window, with
/// strokes laid since the last save, first ask "Save your paint job?" (Save, Discard, Cancel). Meanwhile the paint job
/// is kept as a recovery job (<see cref="RecoveryJob"/>) at each bake and every half minute of painting, and as a game
/// stopped from outside ends (a signal asks nothing: the strokes are kept for the next start instead).
/// </summary>
public sealed class UnsavedWork : Component
{
    public TexturePainter painter = null!;
    /// <summary>The "Save your paint job?" dialog's root, a modal panel.</summary>
    public SceneObject dialog = null!;

    Action? pending;
    float paintingSinceKept;

    /// <summary>Runs <paramref name="proceed"/> now when no stroke would be lost; otherwise asks first and runs it after
    /// Save or Discard (never after Cancel).</summary>
    public void Ask(Action proceed)
    {
        if (!TexturePainter.isPainting || !painter.HasUnsavedStrokes)
        {
            proceed();
            return;
        }
        pending = proceed;
        dialog.SetActive(true);
    }

    /// <summary>Whether the question is on screen.</summary>
    public bool Asking => dialog.ActiveInHierarchy;

    public void Save()
    {
        painter.SaveTexture();
        Continue();
    }

    public void Discard()
    {
        if (PaintCar.originalTex is { } car) RecoveryJob.Remove(App, car.Name);
        Continue();
    }

    public void Cancel()
    {
        pending = null;
        dialog.SetActive(false);
    }

    void Continue()
    {
        var proceed = pending;
        pending = null;
        dialog.SetActive(false);
        proceed?.Invoke();
    }

    protected override void OnActivate()
    {
        paintingSinceKept = 0f;
        painter.Baked += KeepBake;
        App.Stopping += KeepAsStopped;
        App.AddCloseGuard(MayClose);
    }

    protected override void OnDeactivate()
    {
        painter.Baked -= KeepBake;
        App.Stopping -= KeepAsStopped;
        App.RemoveCloseGuard(MayClose);
    }

    protected override void OnUpdate()
    {
        if (!TexturePainter.isPainting || !painter.HasUnsavedStrokes) return;
        paintingSinceKept += Clock.UnscaledDeltaTime;
        if (paintingSinceKept >= RecoveryJob.Interval) KeepSnapshot();
    }

    bool MayClose()
    {
        if (!TexturePainter.isPainting || !painter.HasUnsavedStrokes) return true;
        Ask(App.Quit);
        return false;
    }

    void KeepBake(Texture baked)
    {
        if (TexturePainter.isPainting && painter.HasUnsavedStrokes) Keep(baked);
    }

    void KeepAsStopped()
    {
        if (TexturePainter.isPainting && painter.HasUnsavedStrokes) KeepSnapshot();
    }

    void KeepSnapshot()
    {
        var snapshot = painter.SnapshotCanvas();
        Keep(snapshot);
        snapshot.Release();
    }

    void Keep(Texture picture)
    {
        paintingSinceKept = 0f;
        if (PaintCar.originalTex is { } car) RecoveryJob.Write(App, car.Name, picture);
    }
}
