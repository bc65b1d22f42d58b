using PaintShop.Platform.Input;
using Raylib_cs;

namespace PaintShop.Desktop.Input;

/// <summary>
/// Which keys count as held in one frame, from what raylib saw since the last poll. raylib keeps each key's state
/// as it stands at the poll, so a tap whose press and release both fall between two polls shows as up; its queue of
/// presses still has it, and such a key counts as held for this one frame (released in the next). A modifier let go
/// since the last poll was down while this poll's keys came, as a quick Ctrl+Z lets go of Ctrl with the Z, so it
/// counts as held for this frame too and the shortcut is seen whole.
/// </summary>
static class KeyPoll
{
    /// <summary>The keys that change what another key does.</summary>
    static readonly KeyboardKey[] Modifiers =
    [
        KeyboardKey.LeftControl, KeyboardKey.RightControl, KeyboardKey.LeftShift, KeyboardKey.RightShift,
    ];

    /// <summary>
    /// Fills <paramref name="keys"/> with this frame's held keys: those <paramref name="isDown"/> now, those in
    /// <paramref name="pressed"/> (raylib's queue of presses since the last poll) and the modifiers that
    /// <paramref name="wasReleased"/> says went up since the last poll.
    /// </summary>
    public static void Collect(IReadOnlyDictionary<KeyboardKey, Key> keyMap, Func<KeyboardKey, bool> isDown,
        Func<KeyboardKey, bool> wasReleased, IEnumerable<int> pressed, HashSet<Key> keys)
    {
        keys.Clear();
        foreach (var (raylibKey, key) in keyMap)
            if (isDown(raylibKey)) keys.Add(key);
        foreach (int code in pressed)
            if (keyMap.TryGetValue((KeyboardKey)code, out var tapped)) keys.Add(tapped);
        foreach (var modifier in Modifiers)
            if (wasReleased(modifier) && keyMap.TryGetValue(modifier, out var key)) keys.Add(key);
    }

    /// <summary>raylib's queue of the keys pressed since the last poll, emptied as it is read.</summary>
    public static IEnumerable<int> DrainPressed()
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed()) yield return code;
    }
}
