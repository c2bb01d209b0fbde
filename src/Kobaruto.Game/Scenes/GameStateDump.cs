/*
 * Writes the game's state as four dump lines, each opened by a "game" pair that names its topic.
 * It takes saved values from SaveManager and then looks at the live scene for dialogs and overlay
 * views, changing neither.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Scripting;
using Kobaruto.Game.Save;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Scenes;

/// <summary>The game's lines of a scripted-play dump: coins, room and mission states, and what overlays are open.</summary>
public static class GameStateDump
{
    public static void Write(ScriptDump dump)
    {
        // Without a live save manager no line is written at all, not even the overlays.
        if (SaveManager.Instance.IsNullOrDestroyed()) return;
        var game = SaveManager.GameData;
        dump.Write(("game", "coins"), ("coins", game.CoinReactive.Value), ("totalEarnCoin", game.TotalEarnCoinReactive.Value),
            ("sound", game.IsUseSoundReactive.Value), ("coinTutorialFinished", game.IsCoinGetTutorialFinishedReactive.Value),
            ("bonusUntil", game.RecoveryCoinBonusTimeReactive.Value));
        // States are turned into their names, keeping the dump readable without the enum's
        // numbers.
        dump.Write(("game", "rooms"), ("rooms", game.RoomStatusReactive.Value.ToDictionary(p => p.Key, p => p.Value.ToString())));
        dump.Write(("game", "missions"), ("missions", game.MissionStatusReactive.Value.ToDictionary(p => p.Key, p => p.Value.ToString())));
        var dialogs = GameObject.FindObjectsOfType<Kobaruto.Dialog.Dialog>();
        var titles = new string[dialogs.Length];
        // A dialog without a setting or title still gets an empty entry, so the array's length
        // equals the number of dialogs found.
        for (int i = 0; i < dialogs.Length; i++) titles[i] = dialogs[i].MySetting?.TitleTxt ?? string.Empty;
        dump.Write(("game", "overlays"), ("openView", OverlayViewManager.ViewGroup?.CurrenView?.viewID),
            ("queueBusy", OverlayViewManager.ViewQueueGroup?.IsProcessing ?? false), ("dialogs", titles));
    }
}
