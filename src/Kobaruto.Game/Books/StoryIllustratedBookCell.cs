using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.ModelCapture;

namespace Kobaruto.Game.Books;

/// <summary>One mission of the story book: a guest of its story and its title; a tap replays it.</summary>
public sealed class StoryIllustratedBookCell : Behaviour
{
    public RawImage? charaImage { get; set; }
    public Text? discriptionText { get; set; }
    public Button? Button { get; set; }

    public void ShowSetting(ModelCaptureObject? modelCapture, string description, Action? action)
    {
        if (charaImage is not null)
        {
            charaImage.texture = modelCapture?.Texture;
            if (modelCapture is not null) charaImage.uvRect = modelCapture.UVRect;
            charaImage.enabled = modelCapture is not null;
        }
        if (discriptionText is not null) discriptionText.text = description;
        if (action is not null) Button?.onClick.AddListener(action);
        else if (Button is not null) Button.interactable = false;
    }
}
