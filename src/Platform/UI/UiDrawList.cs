namespace PaintShop.Platform.UI;

/// <summary>The screen-space draw commands of one frame, in order (see <c>GameApp.System</c>).</summary>
public sealed class UiDrawList
{
    readonly List<UiDrawCommand> commands = new();

    public IReadOnlyList<UiDrawCommand> Commands => commands;
    public void Clear() => commands.Clear();
    public void Add(in UiDrawCommand command) => commands.Add(command);
}
