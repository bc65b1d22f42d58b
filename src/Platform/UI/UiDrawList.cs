namespace PaintShop.Platform.UI;

/// <summary>The screen-space draw commands of one frame, in order (see <c>GameApp.System</c>).</summary>
public sealed class UiDrawList
{
    readonly List<UiDrawCommand> commands = new();

    /// <summary>This frame's commands in draw order; the host reads them after the frame's UI pass.</summary>
    public IReadOnlyList<UiDrawCommand> Commands => commands;
    /// <summary>Empties the list at the start of the UI's draw pass.</summary>
    public void Clear() => commands.Clear();
    /// <summary>Adds a command after the ones already in the list.</summary>
    public void Add(in UiDrawCommand command) => commands.Add(command);
}
