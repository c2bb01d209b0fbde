using Kobaruto.Engine;
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Missions;

/// <summary>
/// A button floating over the guest who matters most in the next mission's teaser. The marker is a
/// point in the building; the button on the canvas follows it on screen.
/// </summary>
public sealed class MissionTargetButtonDisplaySettings : Behaviour
{
    public const string ObjectName = "MissionTargetButton";

    public static readonly Vector3 Lift = new(0f, 2f, 0f);

    private const float BobHeight = 14f, BobSpeed = 3f;

    private static readonly EngineLocal<MissionTargetButtonDisplaySettings?> s_instanceSlot = new();
    private static ref MissionTargetButtonDisplaySettings? s_instance => ref s_instanceSlot.Ref;

    /// <summary>The point above the guest; shown and hidden with the button.</summary>
    public GameObject? missionTargetButtonParentObj { get; set; }

    public Button? missionTargetButton { get; set; }

    /// <summary>The HUD's buttons and corners; the button never sits on one of them.</summary>
    public List<RectTransform> hudToAvoid { get; } = new();

    private Rect[] _hudRects = [];

    public static MissionTargetButtonDisplaySettings? InScene()
    {
        if (s_instance.IsNullOrDestroyed()) s_instance = GameObject.FindObjectOfType<MissionTargetButtonDisplaySettings>();
        return s_instance;
    }

    protected override void Start() => SetDisplay();

    public void SetDisplay()
    {
        var latest = DataManager.Instance?.GetLatestRoom();
        if (latest is null || latest.roomStatus != RoomStatusType.Unlocked) Hide();
        else Show();
    }

    public void Show()
    {
        missionTargetButtonParentObj?.SetActive(true);
        missionTargetButton?.gameObject.SetActive(true);
        PositionSet();
    }

    public void Hide()
    {
        missionTargetButtonParentObj?.SetActive(false);
        missionTargetButton?.gameObject.SetActive(false);
    }

    public void PositionSet()
    {
        var manager = DataManager.Instance;
        if (manager is null || missionTargetButtonParentObj is null) return;
        var latest = manager.GetLatestRoom();
        var room = latest ?? (manager.rooms.Length > 0 ? manager.rooms[^1] : null);
        if (room is not StoryRoom story) return;
        var next = room.GetPurchasableMissions();
        int mission = latest is null || next.Count == 0 ? room.GetMissions().Count : next[0].orderID;
        var characters = manager.storyMasterData.GetStory(room.roomType, mission, 1)?.GetStoryCharacters();
        // Story characters who do not live in the room (props that talk, passers-by) have no one to point at.
        var target = characters is not null && MostFrequent(characters, k => GuestOf(story, k) is not null) is { } kind ? GuestOf(story, kind) : null;
        if (target is null)
        {
            // A star floating over nobody would only puzzle the player.
            Hide();
            return;
        }
        missionTargetButtonParentObj.transform.position = target.transform.position + Lift;
    }

    /// <summary>The room's guest of a kind; the last one when there are several.</summary>
    private static Characters.Guests.Guest? GuestOf(StoryRoom room, CharaTypes kind)
    {
        Characters.Guests.Guest? found = null;
        foreach (var guest in room.guests)
            if (guest.guestType == kind) found = guest;
        return found;
    }

    /// <summary>
    /// The kind named most often among those <paramref name="counts"/> accepts, ties going to the one named
    /// first; the resident and narration never count.
    /// </summary>
    public static CharaTypes? MostFrequent(IReadOnlyList<CharaTypes> characters, Func<CharaTypes, bool>? counts = null)
    {
        CharaTypes? best = null;
        int bestCount = 0;
        for (int i = 0; i < characters.Count; i++)
        {
            var kind = characters[i];
            if (kind is CharaTypes.Unknown or CharaTypes.Human || counts?.Invoke(kind) == false) continue;
            int count = 0;
            for (int j = 0; j < characters.Count; j++)
                if (characters[j] == kind) count++;
            if (count > bestCount)
            {
                best = kind;
                bestCount = count;
            }
        }
        return best;
    }

    /// <summary>The button keeps over the marker on screen, and hides while the marker is behind the camera.</summary>
    protected override void LateUpdate()
    {
        if (missionTargetButton is null || missionTargetButtonParentObj is not { activeSelf: true } marker) return;
        var camera = Camera.main;
        var rect = (RectTransform)missionTargetButton.transform;
        if (camera is null || rect.parent is not RectTransform canvas || rect.GetComponent<Graphic>()?.canvas is not { } root) return;
        var screen = camera.WorldToScreenPoint(marker.transform.position);
        bool visible = screen.Z > 0f;
        if (missionTargetButton.gameObject.activeSelf != visible) missionTargetButton.gameObject.SetActive(visible);
        if (!visible) return;
        // A gentle bob, so the star reads as something to tap rather than part of the room.
        float bob = BobHeight * MathF.Sin(Engine.Timing.Time.unscaledTime * BobSpeed);
        var at = new Vector2(screen.X, screen.Y) + ClearOfHud(rect, new Vector2(screen.X, screen.Y), root.scaleFactor);
        rect.anchoredPosition = RectTransformUtility.ScreenPointToBottomLeftPosition(canvas, at) + new Vector2(0f, bob);
    }

    /// <summary>The pixels the button at <paramref name="point"/> moves to stay off the HUD, with room for its bob.</summary>
    private Vector2 ClearOfHud(RectTransform rect, Vector2 point, float scale)
    {
        if (_hudRects.Length != hudToAvoid.Count) _hudRects = new Rect[hudToAvoid.Count];
        for (int i = 0; i < hudToAvoid.Count; i++)
            _hudRects[i] = hudToAvoid[i].gameObject.activeInHierarchy ? RectTransformUtility.ScreenRect(hudToAvoid[i]) : default;
        var size = rect.sizeDelta * scale;
        float bob = BobHeight * scale;
        // Pivot at the bottom middle: the button stands on the point and bobs above and below it.
        var marker = new Rect(point.X - size.X * rect.pivot.X, point.Y - size.Y - bob, size.X, size.Y + 2f * bob);
        var backend = Engine.GameEngine.Current.Backend;
        return HudClearance.Offset(marker, _hudRects, new Rect(0f, 0f, backend.ScreenWidth, backend.ScreenHeight), 8f * scale);
    }
}
