namespace Kobaruto.Game.Books;

/// <summary>The story tab of the illustrated book.</summary>
public sealed class StoryIllustratedBookDialog : BookTabView
{
    public const string ViewID = "StoryIllustratedBookDialogTest";

    public override string GetViewID() => ViewID;
}
