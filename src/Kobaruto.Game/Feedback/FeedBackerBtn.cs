/*
 * Makes a click on the assigned button, or else on the Button of its own object, open the form.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Feedback;

/// <summary>Opens the feedback form.</summary>
public sealed class FeedBackerBtn : Behaviour
{
    public Button? btn { get; set; }

    protected override void Start()
    {
        btn ??= GetComponent<Button>();
        btn?.onClick.AddListener(Feedbacker.Open);
    }
}
