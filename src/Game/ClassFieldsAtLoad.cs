using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using PaintShop.Platform.Core;

namespace PaintShop.Game;

/// <summary>Records the game's class-wide fields as the game's code loads, before any of it can change them,
/// so that every run starts from them.</summary>
static class ClassFieldsAtLoad
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The values must be read before any game code runs, which only a module initializer guarantees.")]
    internal static void Record() => ClassFields.Record(typeof(ClassFieldsAtLoad).Assembly);
}
