/*
 * Runs each small 2048 scene component alone on a headless host and checks what it does to its
 * object. A test builds the objects the component expects, sets its fields, runs a frame or two
 * where start-up matters, then advances the host's clock and reads positions, rotation, alpha or
 * text. Several components find their partners by object name, so those objects are created under
 * the names the components publish as constants. Every test gets a fresh host, which Dispose shuts
 * down.
 */
using System.Numerics;
using G2048;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Game.Tests.MiniGames;

/// <summary>The small scene components of the 2048 scenes, on the headless host.</summary>
public sealed class G2048SceneComponentTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, 0f, 600f, 0f, 600f)]
    [InlineData(true, 0f, 0.5f, 0f, 960f)] // half the 1920-unit-high screen
    public void A_move_transition_goes_to_its_end_and_back_on_each_switch(bool screenPercent, float ox, float oy, float endX, float endY)
    {
        var canvas = UiObjects.CreateCanvas("Canvas");
        var card = UiObjects.Create("Card", canvas.transform);
        card.anchoredPosition = new Vector2(0f, -500f);
        var move = card.gameObject.AddComponent<UIMoveTransition>();
        move.useInitialStartPosition = true;
        move.useScreenPercent = screenPercent;
        move.offset = new Vector2(ox, oy);
        move.transitionTime = 0.3f;
        _host.RunFrames(2);

        // Each switch is given 0.4 seconds for a 0.3 second move, so the card has come to rest
        // when it is read. With screen percent, 0.5 of 1920 is 960 and the card goes from -500 to
        // 460.
        move.Switch();
        _host.Advance(0.4f);
        Assert.Equal(new Vector2(endX, -500f + endY), card.anchoredPosition);
        move.Switch();
        _host.Advance(0.4f);
        Assert.Equal(new Vector2(0f, -500f), card.anchoredPosition);
    }

    /// <summary>
    /// The clamp applies to the stored target and not just to what is shown. After -5000 the row
    /// stands at -20, and dragging back 400 pixels moves it one step to -18. A plain sum of -4600
    /// would still be held at -20.
    /// </summary>
    public static TheoryData<float[], float> Scrolls => new()
    {
        // drag deltas in pixels -> x of the row's target (snap 2, maxX 6.4: at most 10 steps)
        { [-100f], 0f },
        { [-200f], -2f },
        { [-150f, -150f], -2f },
        { [-5000f], -20f },
        { [-5000f, 400f], -18f },
        { [300f], 0f },
    };

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void World_scrolling_clamps_to_the_row_and_snaps_to_whole_steps(float[] drags, float targetX)
    {
        var row = new GameObject("Row").transform;
        var hint = new GameObject("Hint");
        // The scroll is given no reference to this manager, so the object's name is the link
        // between them. Beginning a drag hides the level dialog set here.
        new GameObject(UIScrollWorldFromUI.GuiManagerName).AddComponent<GUIManager>().levelDialog = hint;
        var scroll = new GameObject("Band").AddComponent<UIScrollWorldFromUI>();
        scroll.targetContent = row;
        scroll.offset = new Vector3(0f, 1f, 0f);
        scroll.snapDistance = 2f;
        scroll.maxX = 6.4f;

        var events = UiObjects.CreateEventSystem(30);
        scroll.OnBeginDrag(new PointerEventData(events));
        Assert.False(hint.activeSelf);
        foreach (var dx in drags) scroll.OnDrag(new PointerEventData(events) { delta = new Vector2(dx, 0f) });
        Assert.Equal(new Vector3(targetX, 1f, 0f), scroll.TargetPosition);
        // OnDrag only moves the target; the row follows over time, so it is compared with a small
        // tolerance after three seconds.
        _host.Advance(3f);
        Assert.True(Vector3.Distance(scroll.TargetPosition, row.position) < 0.01f, $"row at {row.position}");
    }

    [Fact]
    public void A_fill_bar_shows_its_amount_and_label_on_its_children()
    {
        var canvas = UiObjects.CreateCanvas("Canvas");
        var bar = UiObjects.Create("Bar", canvas.transform);
        // The control is handed neither child. The names and the bar as parent are what tie the
        // image and the text to it.
        var fill = UiObjects.Create<Image>(UIFillBarControl.FillImageName, bar);
        var text = UiObjects.Create<Text>(UIFillBarControl.FillTextName, bar);
        var control = bar.gameObject.AddComponent<UIFillBarControl>();
        control.fillAmount = 0.25f;
        control.label = "4 / 2048";
        _host.RunFrames(2);
        Assert.Equal(0.25f, fill.fillAmount);
        Assert.Equal("4 / 2048", text.text);
    }

    [Fact]
    public void Rotating_over_time_turns_by_the_angle_each_second()
    {
        var spinner = new GameObject("Spinner").AddComponent<RotateOverTime>();
        spinner.angle = new Vector3(0f, 90f, 0f);
        _host.RunFrames(1);
        var before = spinner.transform.rotation;
        _host.Advance(1f);
        // The angle between two rotations is twice the arc cosine of their dot product: a quarter
        // turn gives 0.707, so 2 * 45 = 90 degrees. Abs is needed because a quaternion and its
        // negative are the same rotation, and Clamp because rounding just above 1 would make Acos
        // return NaN.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, spinner.transform.rotation)), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(turned, 89f, 91f);
    }

    [Fact]
    public void The_logo_fades_in_punches_after_a_second_and_then_loads_its_scene()
    {
        bool loaded = false;
        _host.Engine.Scenes.Register(PlayScene.Name, 0, _ => loaded = true);
        var logo = new GameObject("Logo").AddComponent<LogoAppears>();
        logo.loadScene = "GameScene";
        logo.timeToLoad = 0.5f;
        _host.RunFrames(1);
        var group = logo.GetComponent<CanvasGroup>()!;

        // At 0.9 seconds the logo is a little under half faded in and still at its normal size. At
        // 1.3 it is in the middle of the punch, at 2.1 it is opaque and back to size, and by 2.7
        // the scene has loaded.
        _host.Advance(0.9f);
        Assert.InRange(group.alpha, 0.42f, 0.5f);
        Assert.Equal(Vector3.One, logo.transform.localScale);
        _host.Advance(0.4f);
        Assert.NotEqual(Vector3.One, logo.transform.localScale);
        _host.Advance(0.8f);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(Vector3.One, logo.transform.localScale);
        Assert.False(loaded);
        _host.Advance(0.6f);
        Assert.True(loaded);
        Assert.Equal(PlayScene.Name, _host.Engine.Scenes.ActiveScene.name);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(3, 70, 130)]
    public void The_spawner_puts_up_the_banner_every_time_and_the_interstitial_one_time_in_n(int possibility, int min, int max)
    {
        int banners = 0, interstitials = 0;
        // The templates count how often they are built, so the test needs no real advertisement.
        var banner = new ObjectTemplate("Test/Banner", _ => { banners++; return new GameObject("Banner"); });
        var interstitial = new ObjectTemplate("Test/Interstitial", _ => { interstitials++; return new GameObject("Interstitial"); });
        for (int i = 0; i < 300; i++)
        {
            var spawner = new GameObject("Ads" + i).AddComponent<AdsSpawner>();
            spawner.bannerObject = banner;
            spawner.intersticialObject = interstitial;
            // With a possibility of 3, about 100 of the 300 spawners should build an interstitial,
            // and 70 to 130 leaves room for chance. A possibility of 1 builds none at all.
            spawner.intersticialPossibility = possibility;
        }
        _host.RunFrames(1);
        Assert.Equal(300, banners);
        Assert.InRange(interstitials, min, max);
    }

    [Fact]
    public void An_interstitial_object_goes_away_once_no_advertisement_is_shown()
    {
        EngineObject.Instantiate(AdObjects.Interstitial, null);
        _host.RunFrames(3);
        Assert.Null(GameObject.Find("Interstitial"));
    }
}
