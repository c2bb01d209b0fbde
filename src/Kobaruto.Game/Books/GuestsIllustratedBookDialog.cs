namespace Kobaruto.Game.Books;

/// <summary>The guest tab of the illustrated book.</summary>
public sealed class GuestsIllustratedBookDialog : BookTabView
{
    public const string ViewID = "GuestsIllustratedBookDialogTest";

    public override string GetViewID() => ViewID;
}
