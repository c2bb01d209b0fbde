namespace Kobaruto.Game.Feedback;

/// <summary>Adds a line to every report; an empty answer adds nothing.</summary>
public interface IFeedbackerHandler
{
    string GetAddFeedbackMessage();
}
