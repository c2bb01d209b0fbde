using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;
using Kobaruto.Game.MiniGames.BlockPuzzle;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Tests.Content;
using Kobaruto.Game.Tests.MiniGames.BlockPuzzle;
using Kobaruto.Game.Tests.MiniGames.RuroverIzaRudi;
using RuroverIzaRudi;

namespace Kobaruto.Game.Tests.PlayThrough;

using DialogBox = Kobaruto.Dialog.Dialog;

/// <summary>The three mini-games, entered from the building's panel, played by keys and drags, and left by their own buttons.</summary>
internal static class MiniGameVisits
{
    public const string Card = "Canvas/ToMiniGameDialog/Content/Card/";

    /// <summary>From the building's mini-game panel into a game's first screen.</summary>
    public static void Enter(Player player, string button, string scene)
    {
        player.Tap("Canvas/" + MainUi.MiniGameButtonName);
        player.Wait(0.5f);
        player.Tap(Card + button);
        Assert.True(player.Game.WaitForScene(scene), $"{button} led to {player.Game.ActiveScene}");
        player.Wait(0.5f);
    }

    /// <summary>Back in the building: the greeting and any advertisement answered.</summary>
    public static void Home(Player player)
    {
        Assert.True(player.Game.WaitForScene(MainGameScene.Name), $"still in {player.Game.ActiveScene}");
        player.Settle(2f);
    }

    /// <summary>
    /// One game of 2048 from the lobby by the arrow keys, down and sideways first as players do, until
    /// the board is full; every coin box answered on the way; then back to the building.
    /// </summary>
    public static void Play2048(Player player, bool enter = true)
    {
        if (enter) Enter(player, "ToRB2048", G2048.LobbyScene.Name);
        player.Tap(G2048.LobbyScene.PlayButtonName);
        Assert.True(player.Game.WaitForScene(G2048.PlayScene.Name));
        player.Wait(0.5f);
        Key[] keys = [Key.Down, Key.Left, Key.Down, Key.Right, Key.Up];
        var board = GameObject.FindObjectOfType<G2048.GameManager>()!;
        bool Ended() => board.IsIn(G2048.GameManagerState.GAMEOVER) || board.IsIn(G2048.GameManagerState.WIN);
        for (int move = 0; !Ended(); move++)
        {
            Assert.True(move < 3000, "2048 never ended");
            if (DialogBox.IsAnyOnScreen) { player.Game.TapDialogRight(); continue; }
            player.Host.PressKey(keys[move % keys.Length]);
            player.Host.Advance(0.15f);
        }
        player.Wait(1.5f);
        while (DialogBox.IsAnyOnScreen) player.Game.TapDialogRight();
        var card = GameObject.Find(board.IsIn(G2048.GameManagerState.WIN) ? G2048.GameManager.WinPanelName : G2048.GameManager.GameOverPanelName)!;
        player.Tap(card.transform.Find("Card/LobbyButton")!);
        Assert.True(player.Game.WaitForScene(G2048.LobbyScene.Name));
        player.Wait(0.5f);
        player.Tap(MiniGameEntryScene.BackButtonName);
        Home(player);
    }

    /// <summary>The block puzzle's guided first game, each lesson placed by a drag, a few free moves, then home by the pause card.</summary>
    public static void PlayBlockPuzzleLessons(Player player)
    {
        Enter(player, "ToBlockPuzzle", "BlockPuzzle");
        player.Tap("Canvas/BlockPuzzleUI/Home/ModeTutorial");
        player.Wait(0.3f);
        var ui = GameObject.FindObjectOfType<UIController>()!;
        var kit = new KitPlayer(player.Host, ui);
        int lessons = 0;
        while (kit.Game.GuideStep is { } lesson)
        {
            Assert.True(lessons++ < 20, "the guided game never ended");
            if (lesson.Target is { } target) Assert.True(kit.Place(target.Slot, target.Row, target.Column), $"the lesson {lesson.Hint} refused its target");
            else
            {
                var move = kit.FirstMove()!.Value;
                Assert.True(kit.Place(move.Slot, move.Row, move.Column));
            }
            player.Host.Advance(0.3f);
            CloseBoxes(player);
        }
        for (int i = 0; i < 6 && kit.BestMove() is { } move && kit.Game.Loss is null; i++)
        {
            Assert.True(kit.Place(move.Slot, move.Row, move.Column));
            player.Host.Advance(0.3f);
            CloseBoxes(player);
        }
        player.Host.PressKey(Key.Escape);
        player.Wait(0.5f);
        player.Tap("Canvas/BlockPuzzleUI/Pause/Panel/Home");
        player.Wait(0.5f);
        player.Tap("Canvas/BlockPuzzleUI/Home/" + MiniGameEntryScene.BackButtonName);
        Home(player);
    }

    private static void CloseBoxes(Player player)
    {
        for (int i = 0; i < 10 && DialogBox.IsAnyOnScreen; i++) player.Game.TapDialogRight();
    }

    /// <summary>The track puzzle's first level from its menus, solved by dragging and turning tiles, then back by the completion card.</summary>
    public static void PlayTrackPuzzle(Player player)
    {
        Enter(player, "ToRuroverIzaRudi", LevelNames.HomeScene);
        player.Tap(HomeScene.StandardButtonName);
        Assert.True(player.Game.WaitForScene(LevelNames.SelectPackScene));
        player.Wait(0.5f);
        player.Tap("Canvas/ButtonsPanel/Pack1");
        Assert.True(player.Game.WaitForScene(LevelNames.SelectLevelScene));
        player.Wait(0.5f);
        player.Tap("Canvas/Buttons-Panel/Level1");
        Assert.True(player.Game.WaitForScene("LP1_level-1"));
        player.Wait(1f);
        TrackPlay.Solve(player.Game, Repository.Content, "LP", 1, 1);
        string back = "Canvas/LevelCompletedDialog/Card/" + CompletedDialogBuilder.BackToTowerButtonName;
        Assert.True(player.Host.RunUntil(() => Player.Visible(back), 10f), "the level did not complete");
        player.Wait(3f);
        CloseBoxes(player);
        player.Tap(back);
        Home(player);
    }
}
