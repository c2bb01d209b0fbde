/*
 * Runs the ending parade and the thank-you card as a chain of tween callbacks. Enter walks a
 * character to the middle and waits, Appealed sends it out, and Left hides it and enters the next,
 * until the last one leads to StartThankYou. Skip reaches the same card early, and
 * IsDisplayThankYouForPlaying keeps the card from being started twice. Greet then reveals the
 * finish button, whose press loads the stage scene. The running step is kept in tween and the
 * card's step in _thanks, so both can be stopped on destruction.
 */
using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Tweening;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Characters.Casts;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Stories.Ending;

/// <summary>
/// The ending parade: every character of the game walks in, waves with its name and a credit, and
/// walks out; then the thank-you card and the way back to the building.
/// </summary>
public sealed class EndingManager : Behaviour
{
    public static readonly Vector3 EntryPosition = new(-4f, -2.5f, 0f);
    public static readonly Vector3 FacingEuler = new(0f, 180f, 0f);
    public const float WalkSeconds = 0.5f;
    public const float ExitX = 4f;
    public const float CardSeconds = 0.5f;
    public const float FinishButtonDelay = 1f;

    public List<GameObject> characters { get; } = new();
    public CharacterNameUI? characterNameUI { get; set; }
    public Image? creditImage { get; set; }
    public FadeSystem? fadeSystem { get; set; }
    public Text? creditText { get; set; }
    public Button? skipButton { get; set; }
    public Button? finishEndingButton { get; set; }
    public Cast? Human { get; set; }
    public Guest? Ashobo { get; set; }
    public Transform? ThankyouForPlayingTfm { get; set; }
    public List<CreditElement> creditElements { get; } = new();
    public int currentIndex { get; private set; }
    /// <summary>
    /// Seconds a character stays in the middle. With the default 2 and two walks of 0.5, each
    /// character takes about 3 seconds.
    /// </summary>
    public float AppealTime { get; set; } = 2f;
    public bool IsDisplayThankYouForPlaying { get; private set; }
    public Tween? tween { get; private set; }

    private Tween? _thanks;

    protected override void Start()
    {
        skipButton?.onClick.AddListener(Skip);
        finishEndingButton?.onClick.AddListener(Finish);
        finishEndingButton?.gameObject.SetActive(false);
        AppManager.SoundManager?.BGM_Play(SoundManager.BGMTypes.Ending, fade: true);
        // All characters are hidden first, because Enter switches on only the one whose turn it
        // is. An empty parade goes straight to the card.
        foreach (var character in characters) character.SetActive(false);
        if (characters.Count > 0) Enter(0);
        else StartThankYou();
    }

    protected override void OnDestroy()
    {
        // A pending callback would otherwise go on to touch characters and labels after this
        // object is gone.
        tween?.Kill();
        _thanks?.Kill();
    }

    /// <summary>The credit shown with character <paramref name="index"/>: its own, or the first once the credits run out.</summary>
    public int CreditIndexFor(int index) => index < creditElements.Count ? index : 0;

    private void Enter(int index)
    {
        currentIndex = index;
        var character = characters[index];
        character.SetActive(true);
        if (character.GetComponent<Cast>() is { } cast)
        {
            cast.AnimationPlay(CastAnimTypes.PoriPori);
            characterNameUI?.SetName(Localizer.GetText(string.Format("GuestMeta/Name/{0}", CharaTypes.Human)));
        }
        else if (character.GetComponent<Guest>() is { } guest)
        {
            guest.AnimationPlay(GuestAnimTypes.Waving);
            characterNameUI?.SetName(Localizer.GetText(string.Format("GuestMeta/Name/{0}", guest.guestType)));
        }
        // Neither: it walks under the previous name.
        transform.position = EntryPosition;
        transform.rotation = MathX.Euler(FacingEuler);
        characterNameUI?.SetTarget(character.transform);
        // Only X is moved to the entry; the character keeps its own height and depth.
        character.transform.position = new Vector3(EntryPosition.X, character.transform.position.Y, character.transform.position.Z);
        ShowCredit(index, true);
        // On arrival the field is handed over from the walk to the waiting call, so it holds
        // whichever step is pending. The walk goes from X -4 to 0, and the later exit from 0 to 4.
        tween = character.transform.TweenMoveX(0f, WalkSeconds).SetEase(Ease.Linear).SetTarget(this)
            .OnComplete(() => tween = Tween.DelayedCall(AppealTime, () => Appealed(index)).SetTarget(this));
    }

    private void Appealed(int index)
    {
        var character = characters[index];
        if (character.GetComponent<Cast>() is { } cast) cast.AnimationReset();
        else character.GetComponent<Guest>()?.DefaultAnimationPlay();
        ShowCredit(index, false);
        tween = character.transform.TweenMoveX(ExitX, WalkSeconds).SetEase(Ease.Linear).SetTarget(this).OnComplete(() => Left(index));
    }

    private void Left(int index)
    {
        characters[index].SetActive(false);
        characterNameUI?.UnSetTarget();
        // With 3 characters, index 2 is the last. The flag is checked because Skip may already
        // have started the card while the parade was still walking.
        if (index >= characters.Count - 1)
        {
            tween = null;
            if (!IsDisplayThankYouForPlaying) StartThankYou();
            return;
        }
        Enter(index + 1);
    }

    /// <summary>Fades the credit of character <paramref name="index"/> in or out.</summary>
    private void ShowCredit(int index, bool entering)
    {
        // Must come before the lookup: CreditIndexFor gives 0 for an empty list, which would be
        // out of range.
        if (creditElements.Count == 0) return;
        var credit = creditElements[CreditIndexFor(index)];
        // Past the end of the credits the first one stays up: it starts in from full.
        float from = entering ? (index < creditElements.Count ? 0f : 1f) : 1f;
        // With 3 credits, character 1 fades in from 0 to 1, while character 3 reuses credit 0 and
        // goes from 1 to 1, so it is there at once. On leaving, both go from 1 to 0.
        float to = entering ? 1f : 0f;
        if (credit.isUseText)
        {
            // Text and picture share the credit's place, so showing one kind clears the other.
            if (creditImage is not null) creditImage.color = creditImage.color.WithAlpha(0f);
            if (creditText is null) return;
            if (entering) creditText.text = credit.creditText;
            creditText.color = creditText.color.WithAlpha(from);
            creditText.TweenFade(to, WalkSeconds).SetTarget(this);
        }
        else
        {
            if (creditText is not null) creditText.text = string.Empty;
            if (creditImage is null) return;
            creditImage.color = creditImage.color.WithAlpha(from);
            creditImage.TweenFade(to, WalkSeconds).SetTarget(this);
        }
    }

    public void Skip()
    {
        if (!IsDisplayThankYouForPlaying) StartThankYou();
    }

    private void StartThankYou()
    {
        // Set before the fade begins, so a skip or the parade's end during the fade does not start
        // the card again.
        IsDisplayThankYouForPlaying = true;
        void Card()
        {
            if (ThankyouForPlayingTfm is null)
            {
                Greet();
                return;
            }
            _thanks = ThankyouForPlayingTfm.TweenScale(1f, CardSeconds).OnComplete(Greet);
        }
        // With a fade the card waits for its callback; without one it appears at once.
        if (fadeSystem is null) Card();
        else fadeSystem.StartCustomColorFade(Card);
    }

    private void Greet()
    {
        Human?.AnimationPlay(CastAnimTypes.PoriPori);
        Ashobo?.AnimationPlay(GuestAnimTypes.Waving);
        // The button comes up one second after the greeting. _thanks is free to be reused here, as
        // the card's scaling has already completed.
        _thanks = Tween.DelayedCall(FinishButtonDelay, () => finishEndingButton?.gameObject.SetActive(true));
    }

    private void Finish()
    {
        // Hidden at once so that a second press cannot request the scene again while the card
        // shrinks.
        finishEndingButton?.gameObject.SetActive(false);
        void Back() => AppManager.SceneLoader?.LoadScene(SceneLoader.STAGE_NAME, showLoading: true);
        if (ThankyouForPlayingTfm is null) Back();
        else _thanks = ThankyouForPlayingTfm.TweenScale(0f, CardSeconds).OnComplete(Back);
    }
}
