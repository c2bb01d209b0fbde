/*
 * Walks the mini-game panel of the building through opening, closing by button, closing by Escape,
 * and a trip to the 2048 lobby and back. The constructor taps through the title into the building,
 * so the test starts with the panel closed. Each part leaves the panel shut for the next, which
 * opens it again with the same button.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Input;
using Kobaruto.Game.MiniGames;
using Kobaruto.Game.Scenes;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>The building's mini-game panel opens, closes and takes the player to a game and back.</summary>
public sealed class MiniGameGatewayScenario : IDisposable
{
    private readonly GameSession _game = new();

    public MiniGameGatewayScenario()
    {
        _game.Tap("Canvas/TapArea");
        Assert.True(_game.WaitForScene(MainGameScene.Name));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Searched for on each access and including inactive objects, so it is found while closed and
    /// never kept from an unloaded scene.
    /// </summary>
    private static ToMiniGameDialog Gateway => GameObject.FindObjectOfType<ToMiniGameDialog>(includeInactive: true)!;

    [Fact]
    public void The_panel_opens_and_closes_and_its_button_leads_to_the_game_and_back()
    {
        Assert.False(Gateway.content!.activeSelf);
        _game.Tap("Canvas/" + MainUi.MiniGameButtonName);
        _game.Host.Advance(0.2f);
        Assert.True(Gateway.IsOpend());
        Assert.True(Gateway.content.activeSelf);

        // Calls the click handlers directly: this checks what the button does, not whether a tap
        // reaches it.
        Gateway.closeBtn!.onClick.Invoke();
        _game.Host.Advance(0.2f);
        Assert.False(Gateway.IsOpend());
        Assert.False(Gateway.content.activeSelf);

        // Escape closes the open panel as well.
        _game.Tap("Canvas/" + MainUi.MiniGameButtonName);
        _game.Host.Advance(0.2f);
        Assert.True(Gateway.IsOpend());
        _game.Host.PressKey(Key.Escape);
        _game.Host.Advance(0.2f);
        Assert.False(Gateway.IsOpend());

        _game.Tap("Canvas/" + MainUi.MiniGameButtonName);
        _game.Host.Advance(0.2f);
        // The game's button lies inside the panel's content, so the panel must be open before this
        // tap.
        _game.Tap("Canvas/" + ToMiniGameDialog.ViewId + "/Content/Card/ToRB2048");
        Assert.True(_game.WaitForScene(G2048.LobbyScene.Name));

        GameObject.FindObjectOfType<ToStageButton>()!.Btn!.onClick.Invoke();
        Assert.True(_game.WaitForScene(MainGameScene.Name));
    }
}
