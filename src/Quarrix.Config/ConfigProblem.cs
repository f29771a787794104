namespace Quarrix.Config;

/// <summary>
/// Why a configuration document was refused: the key, what it held and what it may hold; or, with
/// no key, what is wrong with the document as a whole.
/// </summary>
public sealed record ConfigProblem(string? Key, string Found, string Allowed)
{
    /// <summary>A document that is not a JSON object at all.</summary>
    public static ConfigProblem OfDocument(string found) => new(null, found, "a JSON object");

    /// <inheritdoc/>
    public override string ToString() =>
        Key is null ? Found : $"\"{Key}\" is {Found} (allowed: {Allowed})";
}
