using System.Text.Json;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.IO;
using Kobaruto.Engine.Platform;

namespace Kobaruto.Game.App;

/// <summary>
/// Settings a player or studio puts into the user data folder (addresses, keys) on top of the shipped
/// ones; a missing file is no settings, an unreadable one is logged and ignored.
/// </summary>
public static class UserSettingsFile
{
    public static T? Read<T>(string fileName) where T : class
    {
        var path = Path.Combine(Application.persistentDataPath, fileName);
        if (!RegularFile.AnythingAt(path)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(RegularFile.ReadAllBytes(path), ResourceStore.JsonOptions);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"'{path}' is not used: {e.Message}");
            return null;
        }
    }
}
