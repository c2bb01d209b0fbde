using Kobaruto.Engine.Core;
using Kobaruto.Engine.Platform;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.App;
using Kobaruto.Game.Ui;
using Random = Kobaruto.Engine.Randomness.Random;

namespace Kobaruto.Game.CrossPromotion;

/// <summary>
/// The settings panel's row of the maker's other apps: the designed order the first time the panel
/// opens after the list arrived, a new shuffle every later time; a tap opens the app's store page.
/// </summary>
public sealed class KobarutoAppsDialog : Behaviour, IAppsDialog
{
    public Button[] btns { get; set; } = [];

    /// <summary>Names under the icons; optional, one per button.</summary>
    public Text[] names { get; set; } = [];

    public List<KobarutoAppsDataContent> datas { get; } = new();

    public bool isFirstDisplay { get; private set; } = true;

    public bool HasData { get; private set; }

    protected override void Start()
    {
        for (int i = 0; i < btns.Length; i++)
        {
            int index = i;
            btns[i].onClick.AddListener(() => Click(index));
        }
        KobarutoAppsManager.LoadDatas(Arrived);
    }

    public void Arrived(KobarutoAppsDataContent[] contents)
    {
        datas.Clear();
        datas.AddRange(contents);
        HasData = true;
        SetData();
    }

    public void OpenDialog()
    {
        if (!HasData) return;
        if (isFirstDisplay)
        {
            isFirstDisplay = false;
            return;
        }
        Shuffle(datas);
        SetData();
    }

    /// <summary>Fisher-Yates from the end, drawing from the game's seeded random source.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int n = list.Count; n >= 2; n--)
        {
            int k = Random.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    private void SetData()
    {
        for (int i = 0; i < btns.Length && i < datas.Count; i++)
        {
            if (btns[i].targetGraphic is Image image) image.sprite = datas[i].Sprite;
            if (i < names.Length) names[i].text = datas[i].Name;
        }
    }

    private void Click(int index)
    {
        if (!HasData || index >= datas.Count) return;
        AppManager.SoundManager?.SE_Play(SoundManager.SETypes.CommonPositiveSE);
        WebPage.Open(datas[index].GetUrl());
    }
}
