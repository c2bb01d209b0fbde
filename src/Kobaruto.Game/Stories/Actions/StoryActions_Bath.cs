using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The bathroom: the shampoo hat climbs into the bath, then a row of shampoo hats comes out.</summary>
public sealed class StoryActions_Bath : StoryActionsGenerator
{
    /// <summary>Where guest 0 sits in the bath: its position and turn are those of this piece.</summary>
    public GameObject? InTheBathPosition { get; private set; }
    public GameObject? shampoohatObjs { get; private set; }

    public override IEnumerable<string> PieceNames => ["InTheBathPosition", "shampoohatObjs"];

    protected override void Bind()
    {
        InTheBathPosition = Piece("InTheBathPosition");
        shampoohatObjs = Piece("shampoohatObjs");
    }

    protected override void RegisterHooks()
    {
        OnStart(1, 1, () => Show(shampoohatObjs, false));
        OnStart(2, 1, () => Show(shampoohatObjs, false));
    }

    protected override void CreateStoryActionContents()
    {
        Placeholders(3);
        SetActions(1, 2, () => PlaceAt(GuestAt(0), InTheBathPosition));
        SetActions(2, 2, () => Show(shampoohatObjs, true));
    }
}
