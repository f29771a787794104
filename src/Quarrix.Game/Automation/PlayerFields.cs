/*
 * Reads and writes player data by property name through reflection. The Properties table is built
 * once, when the type is initialised, and serves both directions: Snapshot lists its entries, and
 * Set looks one up, converts the JSON value to the property's exact type and assigns it. A
 * property needs a getter to be in the table, but the public setter is checked only in Set, so a
 * read-only property is reported yet refused for writing.
 */
using Corvanta.Data;
using System.Reflection;
using System.Text.Json.Nodes;

namespace Corvanta.Automation;

/// <summary>
/// The player-data properties the console reads and writes by their own names (Coin, Diamond,
/// Apple, Level, …): every public settable property of plain type on the player data.
/// </summary>
public static class PlayerFields
{
    /// <summary>
    /// Indexers are left out because GetValue is called without index arguments. Names are matched
    /// with case, so "coin" does not find "Coin".
    /// </summary>
    private static readonly Dictionary<string, PropertyInfo> Properties = typeof(GameDataCenter)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.GetIndexParameters().Length == 0 && IsPlain(p.PropertyType) && p.GetMethod != null && !p.Name.StartsWith("MAP_", StringComparison.Ordinal))
        .ToDictionary(p => p.Name, StringComparer.Ordinal);

    /// <summary>
    /// Keep this list in step with both switches: a further type would be reported as null by
    /// Snapshot and read as a string by Set.
    /// </summary>
    private static bool IsPlain(Type t) => t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(double) || t == typeof(bool) || t == typeof(string);

    /// <summary>All readable properties and their values.</summary>
    public static JsonObject Snapshot()
    {
        var result = new JsonObject();
        GameDataCenter data = GameDataCenter.Instance;
        foreach ((string name, PropertyInfo p) in Properties.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            // A string property holding null matches no typed arm and ends up as JSON null.
            result[name] = p.GetValue(data) switch
            {
                int i => JsonValue.Create(i),
                long l => JsonValue.Create(l),
                float f => JsonValue.Create(f),
                double d => JsonValue.Create(d),
                bool b => JsonValue.Create(b),
                string text => JsonValue.Create(text),
                _ => null,
            };
        }
        return result;
    }

    /// <summary>Sets property <paramref name="name"/> from a JSON value of the matching kind.</summary>
    public static void Set(string name, JsonNode? value)
    {
        if (!Properties.TryGetValue(name, out PropertyInfo? p) || p.SetMethod is not { IsPublic: true })
        {
            throw new ConsoleCommandException($"'{name}' is not a settable player-data field");
        }
        if (value is not JsonValue v)
        {
            throw new ConsoleCommandException("field 'value' is missing or not a plain value");
        }
        object converted;
        try
        {
            // The arms have no common type, so each value is boxed as its own type. With numeric
            // arms alone they would all widen to double, and SetValue would reject that for an int
            // property. From parsed JSON, 3000000000 for an int raises FormatException and a text
            // raises InvalidOperationException; both become a command error below.
            converted = p.PropertyType switch
            {
                Type t when t == typeof(int) => v.GetValue<int>(),
                Type t when t == typeof(long) => v.GetValue<long>(),
                Type t when t == typeof(float) => v.GetValue<float>(),
                Type t when t == typeof(double) => v.GetValue<double>(),
                Type t when t == typeof(bool) => v.GetValue<bool>(),
                _ => v.GetValue<string>(),
            };
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            throw new ConsoleCommandException($"'{name}' takes a value of type {p.PropertyType.Name}");
        }
        p.SetValue(GameDataCenter.Instance, converted);
    }
}
