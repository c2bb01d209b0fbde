using System.Text.Json;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Analytics;
using Kobaruto.Game.Save;
using Kobaruto.Game.Scenes;
using Kobaruto.Game.Stories;
using Kobaruto.Game.Stories.Tutorial;

namespace Kobaruto.Game.Tests.Scenarios;

/// <summary>A player who has not done the tutorials yet, on the real building, and what the tutorials need from a test.</summary>
public sealed class TutorialPlay : IDisposable
{
    public const string AdvanceArea = "Canvas/" + StoryPlayerUi.ObjectName + "/" + StoryPlayerUi.AdvanceAreaName;

    /// <param name="prepare">Changes the saved progress before the building loads.</param>
    public TutorialPlay(string? folder = null, Action<GameSaveDataStore>? prepare = null, Action<GameHost>? beforeStart = null)
    {
        Game = new GameSession(folder, beforeStart, tutorialDone: false);
        prepare?.Invoke(SaveManager.GameData);
        Game.Tap("Canvas/TapArea");
        Assert.True(Game.WaitForScene(MainGameScene.Name));
    }

    public GameSession Game { get; }

    public GameHost Host => Game.Host;

    public static StoryPlayer Player => StoryPlayer.Instance!;

    public static TutorialPlayer Box => GameObject.Find(TutorialPlayerUi.CanvasName)!.GetComponent<TutorialPlayer>()!;

    public void Dispose()
    {
        Game.Dispose();
    }

    public List<string> EventNames()
    {
        Host.Engine.Analytics.Flush();
        var path = Host.Engine.Analytics.Path;
        return File.Exists(path)
            ? File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToList()
            : [];
    }

    /// <summary>The box shows the step and its text from the sheet.</summary>
    private static void Shows(string term)
    {
        Assert.True(Box.isShowing, $"no tutorial box for {term}");
        Assert.Equal(term, Box.currentTerm);
        Assert.Equal(Kobaruto.Engine.Localization.Localizer.GetText(TutorialPlayer.TermPrefix + term), Box.explanationText!.text);
        Assert.False(string.IsNullOrWhiteSpace(Box.explanationText.text), $"{term} shows no text");
    }

    /// <summary>The box shows the step's text and the player reads it with the real button.</summary>
    public void Read(string term)
    {
        Shows(term);
        Assert.True(Box.readButton!.interactable, $"{term} cannot be read on");
        Game.Tap(Box.readButton);
        Host.Advance(0.2f);
    }

    /// <summary>The step waits on a button the pointer points at; the player taps it.</summary>
    public void FollowPointer(string term, Button target)
    {
        Shows(term);
        Assert.False(Box.readButton!.interactable, $"{term} can be read past its button");
        Assert.Same(target.transform, Box.selectPointer!.parent);
        Assert.True(Box.selectPointer.gameObject.activeInHierarchy, $"the pointer of {term} is hidden");
        Game.Tap(target);
        Host.Advance(0.5f);
    }

    public void TapThroughStory()
    {
        for (int taps = 0; Player.isStoryPlaying; taps++)
        {
            Assert.True(taps < 300, "the story never ended");
            Game.Tap(AdvanceArea);
            Host.Advance(0.05f);
        }
        Host.Advance(0.3f);
    }
}
