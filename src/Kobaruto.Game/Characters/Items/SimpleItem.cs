namespace Kobaruto.Game.Characters.Items;

/// <summary>A decoration with nothing of its own beyond the item's look switching.</summary>
public sealed class SimpleItem : Item
{
}
