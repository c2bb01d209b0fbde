/*
 * Sets the dust, lunch and computers to a known state as each story starts, then lets the main
 * story's action line change one of them. Each mission's start state carries on from the change
 * before it: the dust shown in mission 1 is off in mission 2, and the lunch served in mission 2 is
 * on in mission 3.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The freelancer's room: swept in mission 1, lunch in mission 2, new computers in mission 3.</summary>
public sealed class StoryActions_Freelance : StoryActionsGenerator
{
    public GameObject? dustsObj { get; private set; }
    public GameObject? hamburgerObj { get; private set; }
    public GameObject? pcObjs { get; private set; }

    public override IEnumerable<string> PieceNames => ["dustsObj", "hamburgerObj", "pcObjs"];

    protected override void Bind()
    {
        dustsObj = Piece("dustsObj");
        hamburgerObj = Piece("hamburgerObj");
        pcObjs = Piece("pcObjs");
    }

    protected override void RegisterHooks()
    {
        // Teaser and main story get the same start state, so either can play without relying on
        // what ran before. For example, mission 2's main story starts with all three pieces
        // hidden, and its action then shows only the hamburger.
        for (int section = 1; section <= 2; section++)
        {
            OnStart(1, section, () => Set(dust: true, pcs: false, hamburger: false));
            OnStart(2, section, () => Set(dust: false, pcs: false, hamburger: false));
            OnStart(3, section, () => Set(dust: false, pcs: false, hamburger: true));
        }
    }

    protected override void CreateStoryActionContents()
    {
        SetActions(1, 1, [null]);
        SetActions(1, 2, () => Show(dustsObj, false));
        SetActions(2, 1, [null]);
        SetActions(2, 2, () => Show(hamburgerObj, true));
        SetActions(3, 1, [null]);
        SetActions(3, 2, () => Show(pcObjs, true));
    }

    private void Set(bool dust, bool pcs, bool hamburger)
    {
        Show(dustsObj, dust);
        Show(pcObjs, pcs);
        Show(hamburgerObj, hamburger);
    }
}
