using System.Text.Json.Serialization;

namespace PaintShop.Platform.Storage;

/// <summary>
/// The preferences file's JSON, written out at compile time: the reflection-based serializer spends some 60 ms
/// learning the types at its first use, which came in the garage's first frame. A float may be NaN or infinite,
/// which plain JSON numbers cannot hold.
/// </summary>
[JsonSourceGenerationOptions(NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(PreferenceStore.Snapshot))]
[JsonSerializable(typeof(PreferenceStore.StoredSnapshot))]
sealed partial class PreferenceJson : JsonSerializerContext;
