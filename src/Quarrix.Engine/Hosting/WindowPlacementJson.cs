using System.Text.Json.Serialization;

namespace Quarrix.Engine.Hosting;

/// <summary>The window placement's JSON form, generated at build so no reflection is needed.</summary>
[JsonSerializable(typeof(WindowPlacement))]
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
