namespace Kobaruto.Engine.Core;

/// <summary>One <see cref="TemplatePool"/> per template, for an owner that makes copies of a few templates.</summary>
public sealed class TemplatePools
{
    private readonly List<TemplatePool> _pools = new();

    public TemplatePool For(ObjectTemplate template)
    {
        foreach (var pool in _pools)
            if (ReferenceEquals(pool.Template, template)) return pool;
        var made = new TemplatePool(template);
        _pools.Add(made);
        return made;
    }
}
