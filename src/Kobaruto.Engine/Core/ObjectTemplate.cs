namespace Kobaruto.Engine.Core;

/// <summary>
/// A named recipe that builds a fresh object tree. Templates stand where an editor-made
/// prefab would: they are registered by path and instantiated at run time.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<Transform?, GameObject> _build;

    public ObjectTemplate(string path, Func<Transform?, GameObject> build)
    {
        Path = path;
        _build = build;
    }

    public string Path { get; }

    public GameObject Build(Transform? parent)
    {
        var go = _build(parent);
        if (parent is not null && go.transform.parent != parent)
            go.transform.SetParent(parent, false);
        return go;
    }
}
