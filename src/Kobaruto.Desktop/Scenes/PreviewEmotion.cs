/*
 * Counts from 1 to 22 and round again, passing each number to the EffectController on the same
 * object and skipping the call when there is none.
 */
using Kobaruto.Engine;
using Kobaruto.Engine.Core;
using Kobaruto.Game.Characters.Effects;
using Kobaruto.Game.Shared;

namespace Kobaruto.Desktop.Scenes;

/// <summary>Steps its character's emotion through every kind, one a second.</summary>
internal sealed class PreviewEmotion : Behaviour
{
    private float _next;
    private int _index;

    protected override void Update()
    {
        if (GameEngine.Current.Time.time < _next) return;
        _next = GameEngine.Current.Time.time + 1f;
        // 21 gives 22 and 22 gives 1, so 0 is never played.
        _index = _index % 22 + 1;
        GetComponent<EffectController>()?.Play((EmotionEffectTypes)_index);
    }
}
