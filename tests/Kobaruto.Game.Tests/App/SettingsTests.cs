/*
 * Checks the shipped game settings and the small lookups around them: level design by room, scene
 * names and indexes, and the contact address. The first test reads the real settings resource, so
 * editing that data can break it; the others build their own input.
 */
using Kobaruto.Engine.Content;
using Kobaruto.Engine.Headless;
using Kobaruto.Game.App;
using Kobaruto.Game.Shared;

namespace Kobaruto.Game.Tests.App;

public sealed class SettingsTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_shipped_settings_cover_every_story_room_with_gently_rising_prices()
    {
        var settings = Resources.Load<GameSettings>(GameDefine.SettingsResourcePath)!;
        var game = settings.Game;
        Assert.Equal(GameSceneSettings.DefaultRoomTypeStoryOrder, game.RoomTypeStoryOrder);
        // Zero means that no price has been seen yet, which frees the first room from the limit on
        // jumps. After a price of 100, 110 passes, while 90 is too cheap and 120 exceeds the 15
        // percent rise.
        int previous = 0;
        foreach (var room in game.RoomTypeStoryOrder)
        {
            var design = game.GetRoomLevelDesignData(room);
            Assert.True(design is not null, $"{room} has no level design");
            Assert.True(design!.RoomMissionPriceValue >= previous, $"{room} is cheaper than the room before");
            Assert.True(previous == 0 || design.RoomMissionPriceValue <= previous * 1.15, $"{room} jumps in price");
            Assert.NotEmpty(design.RewardAdsPlayingGetCoinValues);
            previous = design.RoomMissionPriceValue;
        }
        Assert.Equal(6, game.ConnectGodStroyRoomTypes.Count);
        Assert.Equal(RoomTypes.HeavyMetalLive, game.ConnectGodStroyRoomTypes[^1]);
        Assert.Equal(11, game.Reach2048ScoreGetCoinValue.Length);
    }

    [Fact]
    public void The_first_record_for_a_room_wins_and_a_missing_room_yields_nothing()
    {
        // The leading null shows that the lookup steps over empty entries. Of the two Lab records
        // the one priced 1 is found first, and Sea, which has none, gives null.
        var game = new GameSceneSettings
        {
            RoomLevelDesigns =
            [
                null,
                new RoomLevelDesignData { roomTypes = RoomTypes.Lab, RoomMissionPriceValue = 1 },
                new RoomLevelDesignData { roomTypes = RoomTypes.Lab, RoomMissionPriceValue = 2 },
            ],
        };
        Assert.Equal(1, game.GetRoomLevelDesignData(RoomTypes.Lab)!.RoomMissionPriceValue);
        Assert.Null(game.GetRoomLevelDesignData(RoomTypes.Sea));
    }

    /// <summary>
    /// Two names are translated; a name without a 2048 counterpart comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("Lobby", "2048_Lobby")]
    [InlineData("GameScene", "2048")]
    [InlineData("MainGameScene", "MainGameScene")]
    public void The_2048_scene_names_map_to_the_game_s(string name, string expected)
        => Assert.Equal(expected, GameDefine.CombertTo2048SceneName(name));

    [Fact]
    public void Scene_names_are_bare_file_names_and_unknown_names_have_no_index()
    {
        // Registered with folder and extension, yet looked up as plain "Title".
        _host.Engine.Scenes.Register("Scenes/Title.unity", 0, _ => { });
        _host.Engine.Scenes.Register("MainGameScene", 1, _ => { });
        Assert.Equal("Title", GameDefine.NameFromIndex(0));
        Assert.Equal(1, GameDefine.SceneIndexFromName("MainGameScene"));
        Assert.Equal(-1, GameDefine.SceneIndexFromName("Nowhere"));
    }

    [Fact]
    public void The_contact_address_carries_device_os_and_version_escaped()
    {
        var app = new AppInfoSettings { contactURL = "https://kobaruto.example.com/contact" };
        // Spaces become %20 and the ampersand %26; left as it is, the ampersand would end the os
        // value early.
        Assert.Equal("https://kobaruto.example.com/contact?device=LinuxPlayer&os=Debian%2012%20%26%20more&version=1.0.0",
            app.ContactURL("LinuxPlayer", "Debian 12 & more", "1.0.0"));
    }
}
