/*
 * Checks the dialog that promotes other apps: its seeded shuffle, the order at first and later
 * openings, the link behind a button, and the loading of the list from a server with the bundled
 * one to fall back on. The dialog gets its apps through Arrived and shows them through OpenDialog,
 * so the order of these calls matters. Random numbers come from the host's seed, which makes the
 * shuffled orders repeatable.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Ui;
using Kobaruto.Game.CrossPromotion;
using Kobaruto.Testing;

namespace Kobaruto.Game.Tests.CrossPromotion;

public sealed class CrossPromotionTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Shuffled replaces it; Dispose then ends whichever host is current.
    /// </summary>
    private GameHost _host = new(new GameHostOptions { Seed = 1 });

    public void Dispose() => _host.Dispose();

    private static KobarutoAppsDataContent[] Apps(int count)
        => Enumerable.Range(0, count).Select(i => new KobarutoAppsDataContent { Name = "App" + i, AndroidAppUrl = "https://example.com/" + i }).ToArray();

    /// <summary>
    /// A new host restarts the random source at the given seed, so earlier draws have no effect.
    /// Cutting three letters off "App3" leaves "3", which gives orders such as "3,2,4,0,1".
    /// </summary>
    private string Shuffled(int seed, int count)
    {
        _host.Dispose();
        _host = new GameHost(new GameHostOptions { Seed = seed });
        var list = Apps(count).ToList();
        KobarutoAppsDialog.Shuffle(list);
        return string.Join(",", list.Select(a => a.Name[3..]));
    }

    [Theory]
    [InlineData(1, 5, "3,2,4,0,1")]
    [InlineData(2, 5, "2,4,0,1,3")]
    [InlineData(1, 1, "0")]
    public void The_shuffle_follows_the_seeded_random_source(int seed, int count, string order)
    {
        Assert.Equal(order, Shuffled(seed, count));
        // Run again to show that the order depends on the seed and count alone. A different random
        // generator or shuffle would change the orders listed above.
        Assert.Equal(order, Shuffled(seed, count));
    }

    private KobarutoAppsDialog Dialog(int buttons)
    {
        UiObjects.CreateEventSystem(30);
        var canvas = UiObjects.CreateCanvas("Canvas");
        var dialog = canvas.gameObject.AddComponent<KobarutoAppsDialog>();
        dialog.btns = Enumerable.Range(0, buttons).Select(i =>
        {
            var image = UiObjects.Create<Image>("B" + i, canvas.transform);
            image.rectTransform.sizeDelta = new System.Numerics.Vector2(200f, 200f);
            // Three buttons stand at x = -300, 0 and 300 and are 200 wide, so 100 lies between
            // neighbours and a tap meets only one.
            image.rectTransform.anchoredPosition = new System.Numerics.Vector2((i - 1) * 300f, 0f);
            return image.gameObject.AddComponent<Button>();
        }).ToArray();
        _host.RunFrames(1);
        return dialog;
    }

    [Fact]
    public void The_first_opening_after_arrival_keeps_the_designed_order_and_later_ones_shuffle()
    {
        var dialog = Dialog(3);
        dialog.OpenDialog(); // before the list: nothing happens, the first display is still to come
        Assert.True(dialog.isFirstDisplay);
        var apps = Apps(5);
        dialog.Arrived(apps);
        dialog.OpenDialog();
        Assert.Equal(apps, dialog.datas);
        Assert.False(dialog.isFirstDisplay);
        for (int i = 0; i < 3; i++) Assert.Same(apps[i].Sprite, ((Image)dialog.btns[i].targetGraphic!).sprite);

        dialog.OpenDialog();
        // Holds because the seed is fixed: a shuffle may by chance return the order it was given.
        // The sorted comparison after it shows that no app was lost or doubled.
        Assert.NotEqual(apps, dialog.datas);
        Assert.Equal(apps.OrderBy(a => a.Name), dialog.datas.OrderBy(a => a.Name));
        for (int i = 0; i < 3; i++) Assert.Same(dialog.datas[i].Sprite, ((Image)dialog.btns[i].targetGraphic!).sprite);
    }

    [Fact]
    public void A_tap_opens_the_store_page_of_the_app_shown_there()
    {
        var dialog = Dialog(3);
        dialog.Arrived(Apps(5));
        // Button 1 belongs to the second app. OpenDialog is not called, so Arrived alone must have
        // linked the buttons in the given order.
        var rect = RectTransformUtility.ScreenRect((RectTransform)dialog.btns[1].transform);
        _host.Tap(rect.center.X, rect.center.Y);
        _host.RunFrames(2);
        Assert.Contains("OpenUrl https://example.com/1", _host.Platform.Calls);
    }

    /// <summary>
    /// The reply with status 500 carries valid JSON, so there the status alone must cause the
    /// fallback; with status 200 it is the unreadable body.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"Contents\":[{\"Name\":\"Remote App\",\"AndroidAppUrl\":\"https://example.com/r\"}]}", "Remote App")]
    [InlineData(200, "{ this is not json", "Puffy Bakery")]
    [InlineData(500, "{\"Contents\":[]}", "Puffy Bakery")]
    [InlineData(0, "", "Puffy Bakery")] // nothing listens at the address
    public void A_remote_list_replaces_the_bundled_one_only_when_it_can_be_read(int status, string body, string firstName)
    {
        using var server = new SheetServer();
        server.Answer = (status, null, body);
        var remote = status == 0 ? "http://127.0.0.1:1/" : server.Url.Replace("sheet.csv", "");
        KobarutoAppsData? loaded = null;
        bool done = false;
        // Serves only to run the coroutine, which moves on as WaitFor keeps the host going until
        // the callback has set done.
        var holder = new GameObject("Holder").AddComponent<KobarutoAppsDialog>();
        holder.StartCoroutine(AddressedAssets.Load<KobarutoAppsData>(KobarutoAppsManager.ADDRESS_DATA_PATH, d => { loaded = d; done = true; }, remote));
        Assert.True(_host.WaitFor(() => done, 15));
        Assert.Equal(firstName, loaded!.Contents[0].Name);
    }
}
