using System.Globalization;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Game.Core;
using Quorvale.Game.Services;

namespace Quorvale.Game.UI;

/// <summary>
/// The settings tab's music and effects volumes, each stepped by a tenth between silent and full; the hub's
/// music and sound managers keep and store them.
/// </summary>
public sealed class VolumeSettingsView : Component, IFirstFrame
{
    public const float Step = 0.1f;

    public TextLabel? musicValue;
    public TextLabel? effectsValue;

    public void OnFirstFrame() => Refresh();

    public void MusicLouder() => ChangeMusic(Step);

    public void MusicSofter() => ChangeMusic(-Step);

    public void EffectsLouder() => ChangeEffects(Step);

    public void EffectsSofter() => ChangeEffects(-Step);

    private void ChangeMusic(float by)
    {
        if (GameManager.gm is not { } hub)
        {
            return;
        }

        hub.sound.PlaySfx(SoundManager.ClickSound, 1f);
        hub.music.SetVolumeSetting(Stepped(hub.music.VolumeSetting, by));
        Refresh();
    }

    private void ChangeEffects(float by)
    {
        if (GameManager.gm is not { } hub)
        {
            return;
        }

        hub.sound.SetVolumeSetting(Stepped(hub.sound.VolumeSetting, by));
        // After the change, so the click is heard at the new volume.
        hub.sound.PlaySfx(SoundManager.ClickSound, 1f);
        Refresh();
    }

    /// <summary>One step on from the nearest tenth, within silent and full.</summary>
    private static float Stepped(float now, float by) => Math.Clamp(MathF.Round((now + by) * 10f) / 10f, 0f, 1f);

    private void Refresh()
    {
        if (GameManager.gm is not { } hub)
        {
            return;
        }

        Show(musicValue, hub.music.VolumeSetting);
        Show(effectsValue, hub.sound.VolumeSetting);
    }

    private static void Show(TextLabel? label, float factor)
    {
        if (label is not null)
        {
            label.Text = ((int)MathF.Round(factor * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
