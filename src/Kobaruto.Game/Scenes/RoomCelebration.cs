/*
 * Makes a room's two particle effects under its floor and stores them on the StoryRoom. Create
 * supplies each effect's place and values, and Effect builds the object around them. Both are made
 * with playOnAwake off, so they wait for a later call to play them.
 */
using System.Numerics;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Rendering;
using Kobaruto.Game.Building;
using Kobaruto.Game.Missions;

namespace Kobaruto.Game.Scenes;

/// <summary>The sparkles of a room's big moments: a burst when it opens, star dust while it celebrates.</summary>
public static class RoomCelebration
{
    private static readonly Color Gold = new(1f, 0.86f, 0.35f);
    /// <summary>
    /// Pink and Sky have alpha 0 because they are end colours: particles fade out instead of
    /// vanishing at full strength.
    /// </summary>
    private static readonly Color Pink = new(1f, 0.6f, 0.8f, 0f);
    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color Sky = new(0.6f, 0.85f, 1f, 0f);

    public static void Create(BuildingRoom floor, StoryRoom room)
    {
        // A floor without a positive height counts as 4 high, so the speed and offset below never
        // become zero or negative.
        float h = floor.height > 0f ? floor.height : 4f;
        room.starDustParticle = Effect("StarDust", floor.transform, new Vector3(0f, 0.2f, -0.6f), p =>
        {
            p.rateOverTime = 40f;
            p.startLifetime = 2.2f;
            // Speed times the 2.2 lifetime is about one room height: for h = 4, 1.8 * 2.2 = 3.96,
            // before gravity.
            p.startSpeed = h * 0.45f;
            p.startSize = 0.22f;
            p.endSize = 0.05f;
            p.shapeAngle = 40f;
            p.shapeRadius = 2.5f;
            p.gravityModifier = 0.05f;
            p.startColor = Gold;
            p.endColor = Pink;
        });
        room.getEffectParticle = Effect("UnlockBurst", floor.transform, new Vector3(0f, h * 0.45f, -0.8f), p =>
        {
            p.loop = false;
            p.duration = 1.2f;
            // With no steady rate, all 90 particles come from the single burst, which fits under
            // the maxParticles of 120.
            p.rateOverTime = 0f;
            p.burstCount = 90;
            p.shape = ParticleShape.Sphere;
            p.shapeRadius = 0.4f;
            p.startLifetime = 1.2f;
            p.startSpeed = 4f;
            p.startSize = 0.3f;
            p.endSize = 0.04f;
            p.gravityModifier = 0.3f;
            p.startColor = White;
            p.endColor = Sky;
            p.maxParticles = 120;
        });
    }

    private static ParticleSystem Effect(string name, Transform parent, Vector3 localPosition, Action<ParticleSystem> setUp)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        // The object stays inactive until setUp has run, so the particle system becomes active
        // with its final settings.
        go.SetActive(false);
        var particles = go.AddComponent<ParticleSystem>();
        particles.playOnAwake = false;
        setUp(particles);
        go.SetActive(true);
        return particles;
    }
}
