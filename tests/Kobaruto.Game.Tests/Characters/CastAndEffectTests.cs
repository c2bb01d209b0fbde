/*
 * Tests a cast member on a headless host: its animator states, its place and cloud at each story
 * stage, its face textures and its emotion effects. The constructor puts an effect generator into
 * the scene, as the emotion tests need its templates. Frames are run after creation where a test
 * depends on the character having started. Emotions are judged by what hangs below the effect
 * controller, which Shown reads.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Characters;
using Kobaruto.Game.Characters.Casts;
using Kobaruto.Game.Characters.Effects;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Tests.Content;

namespace Kobaruto.Game.Tests.Characters;

public sealed class CastAndEffectTests : IDisposable
{
    private readonly GameHost _host = new(new GameHostOptions { ContentFolder = Repository.Content });

    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// generator is created in its scene.
    /// </summary>
    public CastAndEffectTests() => EffectGenerator.CreateInScene();

    [Fact]
    public void A_gesture_trigger_plays_once_and_returns_to_idle_while_a_held_animation_clears_the_booleans()
    {
        var cast = CharacterFactory.CreateCast();
        _host.RunFrames(2);
        cast.AnimationPlay(CastAnimTypes.Talking);
        _host.Advance(0.5f);
        Assert.Equal("Talking", cast.animator!.GetCurrentStateInfo().name);
        cast.AnimationPlay(CastAnimTypes.Handing);
        // Read before any further time passes: starting another animation clears the held boolean
        // at once, not when the state changes.
        Assert.False(cast.animator.GetBool("Talking"));
        _host.Advance(0.5f);
        Assert.Equal("Handing", cast.animator.GetCurrentStateInfo().name);
        // Handing is a gesture and ends by itself, so with the half second before, three seconds
        // in all must be enough for it to return to Idle.
        _host.Advance(2.5f);
        Assert.Equal("Idle", cast.animator.GetCurrentStateInfo().name);
    }

    [Fact]
    public void A_hidden_cast_still_takes_its_animation()
    {
        var cast = CharacterFactory.CreateCast();
        _host.RunFrames(2);
        // Hidden after its first frames, so the animator is set up; the boolean must be stored
        // although the object is inactive.
        cast.gameObject.SetActive(false);
        cast.AnimationPlay(CastAnimTypes.Squat);
        Assert.True(cast.animator!.GetBool("Squat"));
    }

    [Theory]
    [InlineData(SetPositionType.BeforeMissionStart, true)]
    [InlineData(SetPositionType.Mission1Cleared, false)]
    [InlineData(SetPositionType.Mission4Cleared, null)]
    [InlineData(SetPositionType.Unknown, null)]
    public void SetPosition_places_the_cast_and_its_cloud_per_stage(SetPositionType stage, bool? cloud)
    {
        var cast = CharacterFactory.CreateCast();
        // Two entries only, indexed by the stage value. BeforeMissionStart and Mission1Cleared
        // find one each; Mission4Cleared lies past the end and Unknown has no place.
        cast.localPositions = [new(1, 0, 0), new(2, 0, 0)];
        cast.localRotations = [new(0, 90, 0), new(0, 180, 0)];
        cast.isUseCloud = [true, false];
        // A position found in neither entry and a cloud switched on make it visible whether
        // SetPosition touched anything.
        cast.transform.localPosition = new Vector3(5, 5, 5);
        cast.cloudObj!.SetActive(true);
        cast.SetPosition(stage);
        // A null expectation means the stage has no data, and both position and cloud must then be
        // left as they were.
        if (cloud is null)
        {
            Assert.Equal(new Vector3(5, 5, 5), cast.transform.localPosition);
            Assert.True(cast.cloudObj.activeSelf);
            return;
        }
        Assert.Equal(cast.localPositions[(int)stage], cast.transform.localPosition);
        Assert.Equal(cloud.Value, cast.cloudObj.activeSelf);
    }

    [Theory]
    [InlineData(CastFaceTypes.Smile)]
    [InlineData(CastFaceTypes.Suprised)]
    [InlineData(CastFaceTypes.Pinocchio)]
    public void A_face_sets_its_texture_per_renderer_and_leaves_the_shared_material(CastFaceTypes face)
    {
        var cast = CharacterFactory.CreateCast();
        _host.RunFrames(1);
        var r = cast.renderers[0];
        // Kept to show that the face is an override on this renderer; changing the shared material
        // would alter every character using it.
        var before = r.sharedMaterial!.mainTexture;
        cast.SetBodyTexture(face);
        Assert.Same(cast.TextureOf(face), r.EffectiveTexture);
        Assert.Same(before, r.sharedMaterial.mainTexture);
        // None is not a face of its own: it keeps the last one instead of clearing the override.
        cast.SetBodyTexture(CastFaceTypes.None);
        Assert.Same(cast.TextureOf(face), r.EffectiveTexture);
    }

    [Fact]
    public void The_nine_faces_are_nine_different_textures()
    {
        var cast = CharacterFactory.CreateCast();
        // None is left out because it has no texture to compare; nine distinct results mean no two
        // faces share one.
        var faces = Enum.GetValues<CastFaceTypes>().Where(f => f != CastFaceTypes.None).Select(cast.TextureOf).ToList();
        Assert.All(faces, Assert.NotNull);
        Assert.Equal(9, faces.Distinct().Count());
    }

    [Fact]
    public void One_emotion_at_a_time_and_None_removes_it()
    {
        var cast = CharacterFactory.CreateCast();
        _host.RunFrames(2);
        var c = cast.effectController!;
        c.Play(EmotionEffectTypes.Happy);
        _host.RunFrames(1);
        c.Play(EmotionEffectTypes.Lovely);
        _host.RunFrames(1);
        // Happy must be gone although nobody removed it explicitly: playing an emotion replaces
        // the one before.
        Assert.Equal(["Lovely"], Shown(c));
        c.Play(EmotionEffectTypes.None);
        _host.RunFrames(1);
        Assert.Empty(Shown(c));
    }

    [Fact]
    public void An_emotion_without_a_template_shows_nothing_but_still_removes_the_previous_one()
    {
        var cast = CharacterFactory.CreateCast();
        _host.RunFrames(2);
        var generator = GameObject.Find(EffectGenerator.ObjectName)!.GetComponent<EffectGenerator>()!;
        // Takes the Cry template out of this scene's generator only, which creates the missing
        // case without changing the built-in templates.
        generator.emotionEffectsData = generator.emotionEffectsData.Where(d => d.emotionType != EmotionEffectTypes.Cry).ToArray();
        cast.effectController!.Play(EmotionEffectTypes.Angry);
        _host.RunFrames(1);
        cast.effectController.Play(EmotionEffectTypes.Cry);
        _host.RunFrames(1);
        // Empty covers both halves: Cry shows nothing, and Angry does not linger because its
        // successor failed to appear.
        Assert.Empty(Shown(cast.effectController));
    }

    [Fact]
    public void Every_emotion_has_a_visible_template()
    {
        var root = new GameObject("Probe");
        foreach (var type in Enum.GetValues<EmotionEffectTypes>().Where(t => t != EmotionEffectTypes.None))
        {
            // Built straight from the templates, without generator or character, so a new emotion
            // type without a mesh fails here by itself.
            var effect = EmotionEffectTemplates.Build(type, root.transform);
            Assert.NotEmpty(effect.GetComponentsInChildren<MeshRenderer>());
        }
    }

    /// <summary>
    /// The controller's children stand for the emotions and stay in place; only one with something
    /// below it is being shown, so their names alone would not do.
    /// </summary>
    private static string[] Shown(EffectController c)
    {
        var names = new List<string>();
        for (int i = 0; i < c.transform.childCount; i++)
            if (c.transform.GetChild(i).childCount > 0) names.Add(c.transform.GetChild(i).gameObject.name);
        return names.ToArray();
    }

    /// <summary>
    /// xUnit calls this after each case, so every test gets a host and scene of its own.
    /// </summary>
    public void Dispose() => _host.Dispose();
}
