/*
 * Turns trigger callbacks into text that tests can compare as a list; because Entries can be
 * assigned, several journals can write to one list and so keep the order of calls across objects.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Physics;

namespace Kobaruto.Engine.Tests.Physics;

/// <summary>Writes every trigger call it receives, 3D and 2D, as "own+other" / "own-other".</summary>
public sealed class TriggerJournal : Behaviour, ITriggerEnterHandler, ITriggerExitHandler, ITriggerEnter2DHandler, ITriggerExit2DHandler
{
    public List<string> Entries { get; set; } = new();

    public void OnTriggerEnter(Collider other) => Entries.Add($"{name}+{other.name}");

    public void OnTriggerExit(Collider other) => Entries.Add($"{name}-{other.name}");

    public void OnTriggerEnter2D(Collider2D other) => Entries.Add($"{name}+{other.name}");

    public void OnTriggerExit2D(Collider2D other) => Entries.Add($"{name}-{other.name}");
}
