using PaintShop.Game.Storage;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Painting;

/// <summary>
/// The last colours the player painted with, newest first, each once, kept in the preferences so that they are
/// there at the next start. A colour painted again moves to the front; the oldest falls off the end.
/// </summary>
public sealed class ColourHistory
{
    /// <summary>How many colours are kept.</summary>
    public const int Capacity = 8;

    readonly GamePrefs prefs;
    readonly List<Color32> colours = new();

    public ColourHistory(GamePrefs prefs)
    {
        this.prefs = prefs;
        for (int slot = 0; slot < Capacity; slot++)
        {
            int packed = prefs.ReadInt(PrefKeys.ColourHistory(slot));
            // An empty slot reads 0; so would a clear black, which paints nothing and is never kept.
            if (packed == 0) break;
            var colour = Unpack(packed);
            if (!colours.Contains(colour)) colours.Add(colour);
        }
    }

    /// <summary>The colours, newest first.</summary>
    public IReadOnlyList<Color32> Colours => colours;

    /// <summary>Raised after the list changed.</summary>
    public event Action? Changed;

    /// <summary>Puts <paramref name="colour"/> at the front; nothing is written when it is there already.</summary>
    public void Painted(Color colour)
    {
        var bytes = colour.ToColor32();
        if (Pack(bytes) == 0 || (colours.Count > 0 && colours[0] == bytes)) return;
        colours.Remove(bytes);
        colours.Insert(0, bytes);
        if (colours.Count > Capacity) colours.RemoveAt(Capacity);
        for (int slot = 0; slot < colours.Count; slot++) prefs.WriteInt(PrefKeys.ColourHistory(slot), Pack(colours[slot]));
        Changed?.Invoke();
    }

    static int Pack(Color32 c) => (c.R << 24) | (c.G << 16) | (c.B << 8) | c.A;

    static Color32 Unpack(int packed) =>
        new((byte)(packed >>> 24), (byte)(packed >>> 16), (byte)(packed >>> 8), (byte)packed);
}
