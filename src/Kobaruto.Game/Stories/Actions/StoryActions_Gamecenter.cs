using Kobaruto.Engine.Core;
using Kobaruto.Game.Characters.Casts;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The game centre: the manager and the dinosaur swap places when it is won out of the crane game.</summary>
public sealed class StoryActions_Gamecenter : StoryActionsGenerator
{
    public Guest? dinersoGuest { get; private set; }
    public Cast? human { get; private set; }
    public GameObject? dollObjs { get; private set; }

    public override IEnumerable<string> PieceNames => ["dinersoGuest", "human", "dollObjs"];

    protected override void Bind()
    {
        human = room.cast;
        dinersoGuest = GuestOf(CharaTypes.Dinerso);
        dollObjs = Piece("dollObjs");
    }

    protected override void CreateStoryActionContents()
    {
        Placeholders(3);
        SetActions(1, 2, Swap, () => Show(dollObjs, false));
    }

    /// <summary>The two trade the spots they stand on.</summary>
    private void Swap()
    {
        if (floor.castPlace is not { } cast || PlaceOf(dinersoGuest) is not { } dino) return;
        var a = cast.transform;
        var b = dino.transform;
        (a.localPosition, b.localPosition) = (b.localPosition, a.localPosition);
        (a.localRotation, b.localRotation) = (b.localRotation, a.localRotation);
    }
}
