namespace Quarrix.Engine.Scenes;

/// <summary>
/// A scene the engine can load: its name, build index, an optional preparation that loads resources
/// step by step (each step yields its progress from 0 to 1), and the builder that creates its objects.
/// </summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build, Func<IEnumerable<float>>? Prepare = null);
