using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories.Actions;

/// <summary>The toilet: the roll is empty in mission 2's teaser and full again in its main story.</summary>
public sealed class StoryActions_Toilet : StoryActionsGenerator
{
    public GameObject? toilet_paaper_less { get; private set; }
    public GameObject? toilet_paaper_full { get; private set; }

    public override IEnumerable<string> PieceNames => ["toilet_paaper_less", "toilet_paaper_full"];

    protected override void Bind()
    {
        toilet_paaper_less = Piece("toilet_paaper_less");
        toilet_paaper_full = Piece("toilet_paaper_full");
    }

    protected override void RegisterHooks()
    {
        OnStart(2, 1, () => Empty(true));
        OnStart(2, 2, () => Empty(false));
    }

    protected override void CreateStoryActionContents() => Placeholders(3);

    /// <summary>The roll stays empty between mission 2's teaser and its purchase, as the teaser left it.</summary>
    public override void SetFromProgress() => Empty(IsBought(1) && !IsBought(2));

    private void Empty(bool empty)
    {
        Show(toilet_paaper_less, empty);
        Show(toilet_paaper_full, !empty);
    }
}
