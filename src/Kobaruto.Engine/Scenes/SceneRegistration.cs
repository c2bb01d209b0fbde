namespace Kobaruto.Engine.Scenes;

/// <summary>A scene known to the build: its name, index and the builder that creates its objects.</summary>
public sealed record SceneRegistration(string Name, int BuildIndex, Action<Scene> Builder);
