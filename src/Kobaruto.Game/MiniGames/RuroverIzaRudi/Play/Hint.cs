/*
 * Offers the player a look at the solution: the button opens a question, a yes starts a rewarded
 * ad, and the ad's callback, Reveal, sets off an animation that Update plays marker by marker. The
 * markers are this object's children, gathered once in Start, so they and hintButton must be in
 * place before it runs. The fields revealing, counter and Shown carry the state between frames,
 * and once all markers are out the same button hides them again.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Timing;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Ui;
using Dialog = Kobaruto.Dialog.Dialog;

namespace RuroverIzaRudi;

/// <summary>The hint: after a rewarded video its markers show the laid track one cell at a time, start to goal.</summary>
public sealed class Hint : Behaviour
{
    public const string ButtonName = "Hint-Button";
    public const string TitleTerm = "SystemDialog/HintRuroverIzaRudi/Title";
    public const string ContentsTerm = "SystemDialog/HintRuroverIzaRudi/Contents";
    public const string RightBtnTerm = "SystemDialog/HintRuroverIzaRudi/RightBtn";
    public const string LeftBtnTerm = "SystemDialog/HintRuroverIzaRudi/LeftBtn";
    public const string HintTerm = "Label/RuroverIzaRudiLevel/Hint";
    public const string HideTerm = "Label/RuroverIzaRudiLevel/HideHint";
    public const float timeStep = 0.1f;

    public static readonly Color MarkerColor = new(1f, 1f, 1f, 0.65f);

    /// <summary>This object's transform first, then its markers in track order.</summary>
    public List<Transform> markers { get; } = [];
    public int numHints { get; private set; }
    public int counter { get; private set; } = 1;
    public bool revealing { get; private set; }
    public Button? hintButton { get; set; }
    public Dialog? Ask { get; private set; }

    private float _timer;

    /// <summary>Markers shown so far.</summary>
    public int Shown { get; private set; }

    protected override void Start()
    {
        if (AppManager.MainCanvas is { } canvas) Dialog.DefaultParent = canvas.gameObject;
        markers.Clear();
        // The object's own transform fills index 0, so the markers run from 1 to numHints and
        // counter can index the list directly; three children give a numHints of 3.
        markers.Add(transform);
        for (int i = 0; i < transform.childCount; i++) markers.Add(transform.GetChild(i));
        for (int i = 1; i < markers.Count; i++) Clear(markers[i]);
        numHints = markers.Count - 1;
        hintButton?.onClick.AddListener(ShowHint);
        Label(HintTerm);
    }

    public void ShowHint()
    {
        // Hiding needs no question and no ad. Without the numHints > 0 test a hint with no markers
        // would end up here on every press, since 0 >= 0.
        if (Shown >= numHints && numHints > 0)
        {
            for (int i = 1; i < markers.Count; i++) Clear(markers[i]);
            Shown = 0;
            counter = 1;
            Label(HintTerm);
            return;
        }
        // Presses while markers are still coming out do nothing, so no new question opens over a
        // running reveal.
        if (revealing) return;
        Ask = Dialog.CreateAndShow(Dialog.SettingFromTerms(TitleTerm, ContentsTerm, LeftBtnTerm, Decline, RightBtnTerm, Watch));
    }

    /// <summary>
    /// The name is written out in full because plain SoundManager means the puzzle's own class in
    /// this namespace.
    /// </summary>
    private void Decline() => AppManager.SoundManager?.SE_Play(Kobaruto.Game.Ui.SoundManager.SETypes.CommonNegativeSE);

    private void Watch()
    {
        AppManager.SoundManager?.SE_Play(Kobaruto.Game.Ui.SoundManager.SETypes.CommonPositiveSE);
        if (AppManager.AdsInvoker is { } ads) ads.StartRewardAds(Reveal);
    }

    /// <summary>What the reward does: the hint sound, the markers one by one, and the button now hides them.</summary>
    public void Reveal()
    {
        SoundManager.Instance?.PlaySound(SoundManager.Instance.hintSound);
        revealing = true;
        counter = 1;
        _timer = 0f;
        Label(HideTerm);
    }

    protected override void Update()
    {
        if (!revealing) return;
        _timer += Time.deltaTime;
        if (_timer <= timeStep) return;
        // The surplus time is dropped, so a slow frame is not caught up: after one of 0.35 s a
        // single marker appears and the next waits a full step.
        _timer = 0f;
        if (counter <= numHints) Show(markers[counter]);
        // With three markers counter goes 1, 2, 3 and stays at 3 as revealing ends; with none, the
        // first step shows nothing and ends it.
        if (counter < numHints) counter++;
        else revealing = false;
    }

    private void Show(Transform marker)
    {
        marker.gameObject.SetActive(true);
        if (marker.GetComponent<MeshRenderer>() is { } renderer && renderer.sharedMaterial is { } material) material.color = MarkerColor;
        Shown++;
    }

    private static void Clear(Transform marker)
    {
        if (marker.GetComponent<MeshRenderer>() is { } renderer && renderer.sharedMaterial is { } material) material.color = MarkerColor with { a = 0f };
        marker.gameObject.SetActive(false);
    }

    private void Label(string term)
    {
        // Looks for a child named "Text", which LevelScene provides by renaming the button's
        // label; if a link in this chain is missing, the wording stays as it was.
        if (hintButton?.transform.Find("Text")?.GetComponent<LocalizedText>() is { } text) text.term = term;
    }
}
