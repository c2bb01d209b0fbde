namespace Kobaruto.Engine.Core;

/// <summary>Marks a copy handed out by a <see cref="TemplatePool"/>, so whoever clears it can give it back.</summary>
public sealed class PoolMember : Component
{
    public TemplatePool? Pool { get; internal set; }
}
