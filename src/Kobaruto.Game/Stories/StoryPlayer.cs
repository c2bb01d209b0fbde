using System.Numerics;
using Kobaruto.Engine;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Analytics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Timing;
using Kobaruto.Engine.Input;
using Kobaruto.Engine.Localization;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Characters.Casts;
using Kobaruto.Game.Characters.Guests;
using Kobaruto.Game.MasterData;
using Kobaruto.Game.Ui;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Stories;

/// <summary>
/// Plays one story line by line: each tap (or Space / Enter) first completes the letter-by-letter
/// reveal, then moves on; narration lines open cards; the skip button ends the story at once.
/// </summary>
public sealed class StoryPlayer : Behaviour, Characters.Guests.IStoryPlayback
{
    private static readonly EngineLocal<StoryPlayer?> s_instanceSlot = new();
    private static ref StoryPlayer? s_instance => ref s_instanceSlot.Ref;

    public static StoryPlayer? Instance
    {
        get
        {
            if (s_instance.IsNullOrDestroyed()) s_instance = GameObject.FindObjectOfType<StoryPlayer>();
            return s_instance;
        }
    }

    public StoryDialog? storyDialog { get; set; }

    public NarrationDialog? narrationDialog { get; set; }

    public StoryNextLeadUI? storyNextLeadUI { get; set; }

    public Text? charaText { get; set; }

    public Text? contentsText { get; set; }

    public Button? skipButton { get; set; }

    public Button? EditDisplayWordsButton { get; set; }

    /// <summary>The speech box's portrait: it shows what the close-up camera sees.</summary>
    public GameObject? playerViewObj { get; set; }

    /// <summary>The portrait's texture, made once and drawn into by each story's close-up camera.</summary>
    public RenderTexture? playerViewTexture { get; set; }

    /// <summary>The close-up camera of the current story; none while idle.</summary>
    public Transform? playerViewCamTfm { get; private set; }

    public List<GameObject> storyHideObjs { get; } = new();

    public bool isStoryPlaying { get; private set; }

    bool Characters.Guests.IStoryPlayback.isPlaying => isStoryPlaying;

    public bool canControl { get; set; } = true;

    public bool beforeStoryUseSkip { get; private set; }

    public bool isSkipNarration { get; private set; }

    public StoryMasterData? storyMasterData { get; private set; }

    public StoryContents? playData { get; private set; }

    public Cast? cast { get; private set; }

    public List<Guest> guests { get; } = new();

    /// <summary>The room script's actions of this story, fired one per action line.</summary>
    public List<Action?> storyActions { get; } = new();

    public int actionCount { get; private set; }

    public float intervalForCharacterDisplay { get; set; } = 0.05f;

    public string currentText { get; private set; } = string.Empty;

    public float timeUntilDisplay { get; private set; }

    public float timeElapsed { get; private set; } = 1f;

    /// <summary>Index of the next line to show; 0 while idle.</summary>
    public int currentLine { get; private set; }

    private int lastUpdateCharacter = -1;

    private Action? OnStoryEndAction;

    protected override void Start()
    {
        skipButton?.onClick.AddListener(OnSkip);
        EditDisplayWordsButton?.onClick.AddListener(OnAdvanceTapped);
    }

    public bool IsCompleteDisplayText => Time.time > timeElapsed + timeUntilDisplay;

    /// <summary>Starts the story (room, order, section); ignored while one plays. The start action runs before the first line.</summary>
    public void Play(StoryMasterData storyMasterData, RoomTypes roomType, int orderID, int sectionID, Cast? cast, IReadOnlyList<Guest>? guests, bool isSkipNarration, IReadOnlyList<Action?>? storyActions = null, Action? storyStartAction = null, Action? storyEndAction = null)
    {
        if (isStoryPlaying) return;
        var story = storyMasterData.GetStory(roomType, orderID, sectionID);
        if (story is null || story.Contents.Count == 0)
        {
            // A missing story must not stall the room: the caller still moves on.
            Log.Warning($"No story for {roomType} {orderID}-{sectionID}");
            storyStartAction?.Invoke();
            storyEndAction?.Invoke();
            return;
        }
        beforeStoryUseSkip = false;
        foreach (var obj in storyHideObjs) obj.SetActive(false);
        this.cast = cast;
        this.guests.Clear();
        if (guests is not null)
        {
            foreach (var guest in guests)
            {
                if (guest.ignoreStoryAction) continue;
                this.guests.Add(guest);
            }
        }
        actionCount = 0;
        this.storyActions.Clear();
        if (storyActions is not null) this.storyActions.AddRange(storyActions);
        if (playerViewTexture is not null) playerViewCamTfm = CloseUpCamera.Spawn(playerViewTexture);
        OnStoryEndAction = storyEndAction;
        this.isSkipNarration = isSkipNarration;
        storyStartAction?.Invoke();
        this.storyMasterData = storyMasterData;
        playData = story;
        currentLine = 0;
        EditDisplayWordsButton?.gameObject.SetActive(true);
        skipButton?.gameObject.SetActive(false);
        isStoryPlaying = true;
        SetLine();
    }

    protected override void Update()
    {
        if (!isStoryPlaying) return;
        var input = GameEngine.Current.Input;
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter)) OnAdvanceTapped();
        if (!isStoryPlaying) return;
        int shown = timeUntilDisplay <= 0f
            ? currentText.Length
            : (int)Math.Clamp((Time.time - timeElapsed) / timeUntilDisplay * currentText.Length, 0f, currentText.Length);
        if (shown != lastUpdateCharacter && contentsText is not null)
        {
            // The line's text is set once per line; the reveal only moves the drawn count.
            contentsText.maxVisibleCharacters = shown;
            lastUpdateCharacter = shown;
        }
        if (IsCompleteDisplayText) storyNextLeadUI?.Play();
        else storyNextLeadUI?.Stop();
    }

    private void OnAdvanceTapped()
    {
        if (!canControl) return;
        SwitchDisplayWords();
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.StoryNextPushedSE);
    }

    /// <summary>A tap on the advance area: finish the reveal, or show the next line, or end after the last.</summary>
    public void SwitchDisplayWords()
    {
        if (!isStoryPlaying || !canControl || playData is null) return;
        if (!IsCompleteDisplayText)
        {
            timeUntilDisplay = 0f;
            return;
        }
        if (currentLine >= playData.Contents.Count) FinishPlayStory();
        else SetLine();
    }

    private void OnSkip()
    {
        if (!isStoryPlaying || !canControl || playData is not { } story) return;
        beforeStoryUseSkip = true;
        // Read before the end action, which may already start another story.
        bool replay = isSkipNarration;
        FinishPlayStory();
        ReportSkip(story, replay);
    }

    private void ReportSkip(StoryContents story, bool replay)
    {
        var table = storyMasterData;
        if (table is null) return;
        if (story.RoomType == RoomTypes.God)
        {
            if (story.Order == 1)
            {
                KobarutoAnalytics.TutorialSkip();
                return;
            }
            var connected = AppManager.Settings.Game.ConnectGodStroyRoomTypes;
            if (story.Order - 1 >= connected.Count) return;
            var room = connected[story.Order - 1];
            int chapter = table.GetStory(room, 1, 1)?.Chapter ?? 0;
            int missions = Missions.DataManager.Instance?.GetRoom(room)?.GetMissions().Count ?? 0;
            KobarutoAnalytics.StorySkip(KobarutoAnalytics.GodStepLevel(chapter, missions), KobarutoAnalytics.ChapterName(chapter, god: true));
            return;
        }
        if (replay) return;
        int c = table.GetStory(story.RoomType, story.Order, 1)?.Chapter ?? 0;
        KobarutoAnalytics.StorySkip(KobarutoAnalytics.MissionStepLevel(c, story.Order), KobarutoAnalytics.ChapterName(c));
    }

    private void SetLine()
    {
        var story = playData!;
        var item = story.Contents[currentLine];
        bool last = currentLine == story.Contents.Count - 1;
        if (isSkipNarration && item.IsNarration)
        {
            if (last && story.Section == 1)
            {
                FinishPlayStory();
                return;
            }
            if (currentLine == 0 && story.Contents.Count > 1)
            {
                currentLine = 1;
                SetLine();
                return;
            }
        }
        if ((isSkipNarration && story.RoomType != RoomTypes.God) || currentLine >= 3) skipButton?.gameObject.SetActive(true);

        storyNextLeadUI?.Stop();
        currentText = item.Words;
        if (contentsText is not null)
        {
            contentsText.text = currentText;
            contentsText.maxVisibleCharacters = 0;
        }
        if (!item.IsNarration)
        {
            narrationDialog?.Close();
            FrameSpeaker(item.CharaType);
            if (charaText is not null) charaText.text = Localizer.GetText(string.Format("GuestMeta/Name/{0}", item.CharaType));
            if (storyDialog is { isOpened: false }) storyDialog.Open(true, item.CharaType);
        }
        else
        {
            OpenNarration(story, item, currentLine == 0 || last);
            if (storyDialog is { isOpened: true }) storyDialog.Close();
        }
        FireAction(item);
        Act(item);
        // Cards show their whole text at once, but a tap still waits out the reveal time, so a quick
        // double tap cannot skip a title.
        timeUntilDisplay = intervalForCharacterDisplay * currentText.Length;
        timeElapsed = Time.time;
        currentLine++;
        lastUpdateCharacter = -1;
    }

    /// <summary>The speaker goes on the close-up layer with the camera in front of it; everyone else off it.</summary>
    private void FrameSpeaker(CharaTypes speaker)
    {
        Transform? anchor = null;
        if (cast is not null) CloseUpCamera.SetLayer(cast.gameObject, speaker == CharaTypes.Human ? CloseUpCamera.Layer : 0);
        if (speaker == CharaTypes.Human && cast is not null)
        {
            anchor = cast.transform;
        }
        foreach (var guest in guests)
        {
            bool speaks = speaker != CharaTypes.Human && guest.guestType == speaker;
            CloseUpCamera.SetLayer(guest.gameObject, speaks ? CloseUpCamera.Layer : 0);
            if (!speaks) continue;
            anchor = guest.transform;
        }
        if (playerViewCamTfm is { } cam)
        {
            cam.SetParent(anchor, false);
            // Without a speaker to look at, the camera waits at the origin.
            cam.localPosition = anchor is null ? Vector3.Zero : CloseUpCamera.Offset;
            cam.localRotation = MathX.Euler(CloseUpCamera.Turn);
        }
        playerViewObj?.SetActive(true);
    }

    /// <summary>An action line fires the script's next action; a missing entry fires nothing and keeps the count.</summary>
    private void FireAction(StoryContent item)
    {
        if (!item.IsAction || actionCount >= storyActions.Count || storyActions[actionCount] is not { } action) return;
        actionCount++;
        action();
    }

    /// <summary>The line's acting: the cast and each guest play their animation, emotion and face.</summary>
    private void Act(StoryContent item)
    {
        if (cast is not null)
        {
            cast.AnimationPlay(item.CastAnimType);
            cast.effectController?.Play(item.CastEmotionEffectType);
            cast.SetBodyTexture(item.CastFaceTypes == CastFaceTypes.None ? CastFaceTypes.Idle : item.CastFaceTypes);
        }
        foreach (var guest in guests)
        {
            bool speaks = guest.guestType == item.CharaType;
            var anim = speaks && item.GuestAnimType != GuestAnimTypes.Idle ? item.GuestAnimType : item.AllGuestAnimType;
            var emotion = speaks && item.GuestEmotionEffectType != EmotionEffectTypes.None ? item.GuestEmotionEffectType : item.AllGuestEmotionEffectType;
            var face = speaks ? item.GuestFaceTypes : item.AllGuestFaceTypes;
            guest.AnimationPlay(anim);
            guest.effectController?.Play(emotion);
            guest.SetFace(face);
        }
    }

    /// <summary>
    /// Everyone back to rest: idle, no emotion, a plain face. A room's guests then take the faces its
    /// progress gives (a guest cheered up by the story keeps smiling), in the story's end action.
    /// </summary>
    private void ResetCharacters()
    {
        if (cast is not null)
        {
            cast.AnimationPlay(CastAnimTypes.Idle);
            cast.effectController?.Stop();
            cast.SetBodyTexture(CastFaceTypes.Idle);
            CloseUpCamera.SetLayer(cast.gameObject, 0);
        }
        for (int i = 0; i < guests.Count; i++)
        {
            CloseUpCamera.SetLayer(guests[i].gameObject, 0);
            guests[i].DefaultAnimationPlay();
            guests[i].effectController?.Stop();
            guests[i].SetFace(GuestFaceTypes.Idle);
        }
    }

    private void OpenNarration(StoryContents story, StoryContent item, bool isTitleLine)
    {
        if (narrationDialog is null || storyMasterData is null) return;
        if (!isTitleLine)
        {
            narrationDialog.OpenDefaultNarration(item.Words);
            return;
        }
        var roomStory = storyMasterData.GetStory(story.RoomType, 1, 1);
        string localizedRoom = roomStory?.LocalizedRoomTitle ?? string.Empty;
        string englishRoom = roomStory?.EnglishRoomSubtitle ?? string.Empty;
        string mission = storyMasterData.GetStory(story.RoomType, story.Order, 1)?.LocalizedMissionTitle ?? string.Empty;
        if (story.Section == 1 && currentLine == 0) narrationDialog.OpenRoomTitle(story.Chapter, localizedRoom, englishRoom);
        else if (story.Section is 1 or 2) narrationDialog.OpenMissionTitle(story.Chapter, localizedRoom, englishRoom, mission);
    }

    /// <summary>Ends the story: views closed, hidden objects back, then the caller's end action once.</summary>
    public void FinishPlayStory()
    {
        if (!isStoryPlaying) return;
        isStoryPlaying = false;
        currentLine = 0;
        lastUpdateCharacter = -1;
        currentText = string.Empty;
        timeUntilDisplay = 0f;
        timeElapsed = 1f;
        if (playerViewCamTfm is { } cam) GameObject.Destroy(cam.gameObject);
        playerViewCamTfm = null;
        narrationDialog?.Close();
        EditDisplayWordsButton?.gameObject.SetActive(false);
        ResetCharacters();
        foreach (var obj in storyHideObjs) obj.SetActive(true);
        AppManager.SoundManager?.SE_Stop();
        storyNextLeadUI?.Stop();
        skipButton?.gameObject.SetActive(false);
        playerViewObj?.SetActive(false);
        if (storyDialog is { isOpened: true }) storyDialog.Close();
        var end = OnStoryEndAction;
        OnStoryEndAction = null;
        end?.Invoke();
    }
}
