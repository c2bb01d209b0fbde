using System.Text.Json;
using Kobaruto.Engine.Content;

namespace Kobaruto.Game.Save;

/// <summary>Base of every saved record; its text form is pretty-printed JSON, for test panels.</summary>
public abstract class SaveData
{
    public override string ToString() => JsonSerializer.Serialize(this, GetType(), ResourceStore.JsonOptions);
}
