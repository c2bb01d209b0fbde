using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Shared;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Economy;

/// <summary>Makes the flying coin of a credit on the main canvas and sends it to its target.</summary>
public sealed class CoinGenerator : Behaviour
{
    public const string GoldPath = "UI/CoinParticle/Gold";
    public const string SilverPath = "UI/CoinParticle/Silver";
    public const string CapperPath = "UI/CoinParticle/Capper";

    // One per coin kind; the coins that have landed wait here to fly again.
    private readonly TemplatePools _pools = new();

    public Transform? canvasTfm { get; set; }
    public ObjectTemplate? GoldTemplate { get; set; }
    public ObjectTemplate? CapperTemplate { get; set; }
    public ObjectTemplate? SilverTemplate { get; set; }

    /// <summary>The default target: the coin counter.</summary>
    public RectTransform? endRTfm { get; set; }

    /// <summary>Registers one particle template per coin kind: a tinted coin picture.</summary>
    public static void RegisterTemplates(ResourceStore resources)
    {
        foreach (var (path, type) in new[] { (GoldPath, CoinType.Gold), (SilverPath, CoinType.Silver), (CapperPath, CoinType.Capper) })
        {
            resources.RegisterTemplate(path, parent =>
            {
                var image = UiKit.Add<Image>("CoinParticle", parent!, Vector2.Zero, Vector2.Zero, new Vector2(96f, 96f));
                ((RectTransform)image.transform).pivot = new Vector2(0.5f, 0.5f);
                image.sprite = CoinSprites.Coin;
                image.color = CoinSprites.Tint(type);
                image.raycastTarget = false;
                image.gameObject.AddComponent<CoinElement>();
                return image.gameObject;
            });
        }
    }

    protected override void Awake()
    {
        canvasTfm ??= AppManager.MainCanvas?.transform;
        GoldTemplate ??= Resources.Load<ObjectTemplate>(GoldPath);
        SilverTemplate ??= Resources.Load<ObjectTemplate>(SilverPath);
        CapperTemplate ??= Resources.Load<ObjectTemplate>(CapperPath);
    }

    public ObjectTemplate? CoinTemplate(CoinType coinType) => coinType switch
    {
        CoinType.Gold => GoldTemplate,
        CoinType.Silver => SilverTemplate,
        CoinType.Capper => CapperTemplate,
        _ => null,
    };

    /// <summary>From the bottom centre of the canvas.</summary>
    public void GenerateParticle(CoinType coinType, RectTransform? endPosRTfm, float moveSpeed, Action playEndAction)
    {
        if (Spawn(coinType, endPosRTfm, playEndAction, out var element, out var end)) element.MoveSimpleStart(end, moveSpeed, playEndAction);
    }

    /// <summary>From the screen point of a world position; from the bottom centre when none is given.</summary>
    public void GenerateParticle(CoinType coinType, RectTransform? endPosRTfm, float moveSpeed, Action playEndAction, Transform? startPosTfm)
    {
        if (startPosTfm is null) { GenerateParticle(coinType, endPosRTfm, moveSpeed, playEndAction); return; }
        if (Spawn(coinType, endPosRTfm, playEndAction, out var element, out var end)) element.MoveTfmStart(startPosTfm, end, moveSpeed, playEndAction);
    }

    /// <summary>From a UI rectangle; from the bottom centre when none is given.</summary>
    public void GenerateParticle(CoinType coinType, RectTransform? endPosRTfm, float moveSpeed, Action playEndAction, RectTransform? startPosRTfm)
    {
        if (startPosRTfm is null) { GenerateParticle(coinType, endPosRTfm, moveSpeed, playEndAction); return; }
        if (Spawn(coinType, endPosRTfm, playEndAction, out var element, out var end)) element.MoveRTfmStart(startPosRTfm, end, moveSpeed, playEndAction);
    }

    /// <summary>A coin from its kind's pool, or false (after running the end action so nothing is lost) when it cannot fly.</summary>
    private bool Spawn(CoinType coinType, RectTransform? endPosRTfm, Action playEndAction, [NotNullWhen(true)] out CoinElement? element, [NotNullWhen(true)] out RectTransform? end)
    {
        var template = CoinTemplate(coinType);
        end = endPosRTfm ?? endRTfm;
        element = null;
        if (template is null || canvasTfm is null || end is null)
        {
            playEndAction();
            return false;
        }
        element = _pools.For(template).Get(canvasTfm).GetComponent<CoinElement>()!;
        element.transform.localScale = Vector3.One;
        return true;
    }
}
