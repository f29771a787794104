using Quarrix.Game.Tests.Data;
using System.Reflection;

namespace Quarrix.Game.Tests;

public sealed class GameProcessCollectionTests
{
    // A test class that builds on the data fixtures or starts an engine host shares the process's
    // one engine, clock and log: outside the serial collection it would run beside the others.
    [Fact]
    public void Every_test_class_that_uses_the_engine_or_the_data_fixtures_runs_in_the_serial_collection()
    {
        Type[] testClasses = [.. typeof(GameProcessCollection).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false, IsPublic: true })
            .Where(t => t.GetMethods().Any(m => m.GetCustomAttributes<FactAttribute>(inherit: true).Any()))];
        Assert.NotEmpty(testClasses);

        string[] outside = [.. testClasses
            .Where(t => typeof(DataTestBase).IsAssignableFrom(t) || UsesEngineHost(t))
            .Where(t => t.GetCustomAttribute<CollectionAttribute>() is null
                || t.GetCustomAttributesData().Single(a => a.AttributeType == typeof(CollectionAttribute)).ConstructorArguments[0].Value as string != GameProcessCollection.Name)
            .Select(t => t.FullName!)
            .Order(StringComparer.Ordinal)];

        Assert.True(outside.Length == 0, "Put these in [Collection(GameProcessCollection.Name)]:\n" + string.Join("\n", outside));
    }

    private static bool UsesEngineHost(Type type)
        => type.GetFields(BindingFlags.Instance | BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)
            .Any(f => f.FieldType.Namespace == "Quarrix.Engine.Hosting");
}
