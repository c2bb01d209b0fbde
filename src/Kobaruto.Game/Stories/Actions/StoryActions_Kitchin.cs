using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The kitchen: the strawberry sandwich is made in mission 2 and packed away with the picnic in mission 3.</summary>
public sealed class StoryActions_Kitchin : StoryActionsGenerator
{
    public GameObject? strawberrySandwichObj { get; private set; }

    public override IEnumerable<string> PieceNames => ["strawberrySandwichObj"];

    protected override void Bind() => strawberrySandwichObj = Piece("strawberrySandwichObj");

    protected override void RegisterHooks()
    {
        for (int order = 1; order <= 3; order++) OnStart(order, 1, () => Show(strawberrySandwichObj, false));
    }

    protected override void CreateStoryActionContents()
    {
        Placeholders(3);
        SetActions(2, 2, () => Show(strawberrySandwichObj, true));
    }

    public override void SetFromProgress() => Show(strawberrySandwichObj, IsBought(2) && !IsBought(3));
}
