using Quorvale.Engine.Audio;
using Quorvale.Engine.Core;
using Quorvale.Game.Core;
using Quorvale.Game.Data;
using Quorvale.Game.Services;
using Quorvale.Game.UI;

namespace Quorvale.Game.Scenes;

/// <summary>
/// Builds the hub object tagged "GameManager" with every service component. Every scene carries one so
/// that any scene can be started directly; the hub that came first survives and later ones remove themselves.
/// </summary>
public static class HubBuilder
{
    public static SceneObject Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var data = GameData.Of(host);
        var hub = host.CreateObject(HubContract.HubName);
        hub.Tag = HubContract.HubTag;
        var locm = hub.AddComponent<LocalizationManager>();
        locm.fonts = [.. data.Fonts.Select(LocalizationFont.FromData)];
        hub.AddComponent<GooglePlayManager>();
        var levels = hub.AddComponent<LevelsManager>();
        levels.levelsList = data.ToLevelsList();
        var audio = ShippedAudio.Of(host);
        hub.AddComponent(new MusicManager
        {
            musicAudioSource = hub.AddComponent<AudioSource>(),
            allSongsArrays = audio.Playlists,
            musicIconEnabled = GameIcons.Get(host, IconKind.MusicOn),
            musicIconDisabled = GameIcons.Get(host, IconKind.MusicOff),
        });
        hub.AddComponent(new SoundManager
        {
            soundAudioSource = hub.AddComponent<AudioSource>(),
            allSfx = audio.Effects,
            soundIconEnabled = GameIcons.Get(host, IconKind.SoundOn),
            soundIconDisabled = GameIcons.Get(host, IconKind.SoundOff),
        });
        hub.AddComponent<AdsManager>();
        PopupTemplates.BuildCanvas(host, hub);
        hub.AddComponent<PopupManager>();
        hub.AddComponent<NativeShare>();
        hub.AddComponent(new DisplaySettings { frameCounter = FrameCounterBuilder.Build(host, hub) });
        hub.AddComponent<ScreenshotKey>();

        // Added last: on creation the hub takes the components above as its managers.
        var gm = new GameManager
        {
            balls = data.ToBalls(),
            ballMaterials = data.ToBallMaterials(),
        };
        hub.AddComponent(gm);
        return hub;
    }
}
