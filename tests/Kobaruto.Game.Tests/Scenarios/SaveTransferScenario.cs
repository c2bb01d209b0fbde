/*
 * Moves a save between two sessions through the settings panel, with a transfer server run by the
 * test standing between them. Each session gets its own data folder, and a settings file there
 * points it at that server. The first session uploads and shows a code; the second types the code
 * in, agrees to the dialog and reloads the building with the received coins and rooms. The
 * sessions run one after the other, because the save data and scene objects are reached through
 * static members.
 */
using System.Text.Json;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Shared;
using Kobaruto.Testing;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>A save moved through the settings panel: sent from one data folder, received into a fresh one.</summary>
public sealed class SaveTransferScenario : IDisposable
{
    private const string Frame = "Canvas/TransferDialog/Content/Frame/";
    private readonly TransferServerHost _server = new();
    /// <summary>
    /// Every folder handed out is remembered here, so Dispose can remove them all even when the
    /// test fails midway.
    /// </summary>
    private readonly List<string> _folders = new();

    public void Dispose()
    {
        _server.Dispose();
        foreach (var folder in _folders.Where(Directory.Exists)) Directory.Delete(folder, true);
    }

    private GameSession Start()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kobaruto-transfer-play-" + Guid.NewGuid().ToString("N"));
        _folders.Add(folder);
        Directory.CreateDirectory(folder);
        // Written before the session is created, so the game finds the test server's address and
        // key when it starts.
        File.WriteAllText(Path.Combine(folder, CloudTransferSettings.UserFileName),
            JsonSerializer.Serialize(new { ServerUrl = _server.Url, ServerApiKey = TransferServerHost.ApiKey }));
        var game = new GameSession(folder);
        game.Tap("Canvas/TapArea");
        Assert.True(game.WaitForScene(MainGameScene.Name));
        game.Host.Advance(2f);
        return game;
    }

    private static void OpenTransferPanel(GameSession game)
    {
        game.Tap("Canvas/SettingsButton");
        game.Host.Advance(0.5f);
        game.Tap("Canvas/SettingsDialog/Content/Frame/TransferBtn");
        game.Host.Advance(0.5f);
    }

    /// <summary>
    /// Keeps only the digits, so grouping or symbols in the counter do not matter: "1,234" gives
    /// "1234".
    /// </summary>
    private static string CounterDigits() => new(GameObject.Find("Canvas/CoinCounter/Value")!.GetComponent<Text>()!.text.Where(char.IsAsciiDigit).ToArray());

    [Fact]
    public void The_code_shown_on_one_computer_brings_its_coins_and_rooms_to_another()
    {
        string code;
        // The block disposes the first session before the second starts, so the values read later
        // cannot be its leftovers in the shared save data.
        using (var first = Start())
        {
            SaveManager.GameData.CoinReactive.Value = 1234;
            SaveManager.GameData.RoomStatusReactive.Value[nameof(RoomTypes.EntranceCat)] = RoomStatusType.Unlocked;
            OpenTransferPanel(first);
            first.Tap(Frame + "UploadButtons/UploadBtn");
            var codeText = GameObject.Find(Frame + "Code/Text")!.GetComponent<Text>()!;
            // The text field is polled until it holds a well-formed code, since the answer comes
            // from the server and not within a fixed number of frames.
            Assert.True(first.Host.WaitFor(() => AppSaveDataStore.ValidateDownloadCode(codeText.text), 20));
            code = codeText.text;
            // Four groups of five digits joined by hyphens, 20 digits in all.
            Assert.Matches("^[0-9]{5}(-[0-9]{5}){3}$", code);
            first.Tap(Frame + "UploadButtons/CopyBtn");
            Assert.Equal(code, first.Host.Platform.ClipboardText);
        }

        using var second = Start();
        Assert.Equal("0", CounterDigits());
        OpenTransferPanel(second);
        // The tap gives the field the focus, without which the typed code would have nowhere to
        // go.
        second.Tap(Frame + "DownloadCode");
        second.Host.TypeText(code);
        second.Host.RunFrames(2);
        second.Tap(Frame + "DownloadBtn");
        Assert.Equal(0, SaveManager.GameData.CoinReactive.Value); // nothing replaced before the player agrees
        Assert.True(second.TapDialogRight());
        Assert.True(second.Host.WaitFor(() => SaveManager.GameData.CoinReactive.Value == 1234, 20));
        Assert.True(second.WaitForScene(MainGameScene.Name));
        second.Host.Advance(2f);
        // The save value was checked above; this checks that the reloaded building shows it too.
        Assert.Equal("1234", CounterDigits());
        Assert.Equal(RoomStatusType.Unlocked, SaveManager.GameData.RoomStatusReactive.Value[nameof(RoomTypes.EntranceCat)]);
    }
}
