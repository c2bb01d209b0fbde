using Kobaruto.Engine.Core;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Characters.Effects;

/// <summary>Which template shows an emotion.</summary>
public sealed record EffectData(EmotionEffectTypes emotionType, ObjectTemplate? effectTemplate);
