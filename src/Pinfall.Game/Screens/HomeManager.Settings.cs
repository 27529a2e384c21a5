/*
 * Flips the saved 1/0 flags behind the three switches and brings the screen in line with them.
 * Each toggle writes its flag first and then runs UpdateSetting, which rereads all three, sets the
 * mutes and swaps the pictures. Start calls UpdateSetting as well.
 */
using Pinfall.Game.Core;
using Pinfall.Platform.Ui;

namespace Pinfall.Game.Screens;

/// <summary>The three settings switches: music and effects mute the surviving sound sources; the third is only shown.</summary>
public sealed partial class HomeManager
{
    public void ToggleMusic() => Toggle(SavedKeys.Music);

    public void ToggleSound() => Toggle(SavedKeys.Sound);

    public void ToggleVir() => Toggle(SavedKeys.Vir);

    public void UpdateSetting()
    {
        var saved = Runtime.SavedState;
        var music = saved.GetInt(SavedKeys.Music) == 1;
        var sound = saved.GetInt(SavedKeys.Sound) == 1;
        var vir = saved.GetInt(SavedKeys.Vir) == 1;
        var sounds = SoundManager.Instance;
        sounds?.MusicSource?.SetMute(!music);
        SetSwitch(musicImg, music);
        sounds?.EffectsSource?.SetMute(!sound);
        SetSwitch(soundImg, sound);
        SetSwitch(virImg, vir);
    }

    private void Toggle(string key)
    {
        var saved = Runtime.SavedState;
        // Anything but 1 counts as off, so 0 becomes 1 and the next press returns it to 0.
        saved.SetInt(key, saved.GetInt(key) == 1 ? 0 : 1);
        UpdateSetting();
    }

    private void SetSwitch(Image? img, bool on)
    {
        if (img != null)
        {
            img.sprite = on ? onBtn : offBtn;
        }
    }
}
