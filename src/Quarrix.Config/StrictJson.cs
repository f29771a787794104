using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quarrix.Config;

/// <summary>
/// Reads JSON text from outside (files, the store, the network, the console) so that whatever is
/// read can be used without failing later: a repeated key, a text that is not valid UTF-16, or an
/// escaped unpaired surrogate (<c>"\ud800"</c>, valid JSON but no readable string) is refused at
/// once with a <see cref="JsonException"/>, as malformed JSON is.
/// </summary>
public static class StrictJson
{
    private static readonly JsonDocumentOptions Options = new() { AllowDuplicateProperties = false };

    /// <summary>Parses <paramref name="text"/>; throws <see cref="JsonException"/> when it is not JSON that can be read whole.</summary>
    public static JsonNode? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: Options);
        }
        catch (ArgumentException e)
        {
            // The text itself holds an unpaired surrogate, so it cannot be read as UTF-8.
            throw new JsonException("the text is not valid Unicode", e);
        }
        CheckStrings(root);
        return root;
    }

    // Every key and text value is decoded once here, so none fails when the reader reaches it.
    // The depth is bounded by the parser's nesting limit.
    private static void CheckStrings(JsonNode? node)
    {
        try
        {
            switch (node)
            {
                case JsonObject o:
                    foreach (KeyValuePair<string, JsonNode?> member in o)
                    {
                        CheckStrings(member.Value);
                    }
                    break;
                case JsonArray a:
                    foreach (JsonNode? item in a)
                    {
                        CheckStrings(item);
                    }
                    break;
                case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                    _ = v.GetValue<string>();
                    break;
            }
        }
        catch (InvalidOperationException e)
        {
            throw new JsonException("a text holds an unpaired surrogate escape", e);
        }
    }
}
