using Sweepway.Engine.Core;
using Sweepway.Engine.UI;
using Sweepway.Game.Audio;
using Sweepway.Game.Prefs;

namespace Sweepway.Game.Menus;

/// <summary>
/// The options panel: three volume sliders and two mute switches. Save stores the widgets, cancel writes back what
/// was stored when the scene started; the audio manager applies the store, so a change is heard only once saved.
/// Publishes "OptionOn" every frame, which holds a level still while the panel is open.
/// </summary>
public sealed class OptionsScripts : Component
{
    public Slider sliderMusic = null!;
    public Slider sliderEffects = null!;
    public Slider sliderVoice = null!;
    public Toggle muteAll = null!;
    public Toggle muteMusic = null!;
    public SceneObject optionMenu = null!;
    public float startMusicValue = 1f;
    public float startEffectsValue = 1f;
    public float startVoiceValue = 1f;
    public float muteAllValue;
    public float muteMusicValue;

    /// <summary>The panel is shown.</summary>
    public bool IsOpen => optionMenu.ActiveSelf;

    protected override void OnStart()
    {
        var prefs = Game.Prefs;
        sliderMusic.Value = prefs.GetFloat(PrefKeys.MusicVolume);
        sliderEffects.Value = prefs.GetFloat(PrefKeys.EffectsVolume);
        sliderVoice.Value = prefs.GetFloat(PrefKeys.VoiceVolume);
        muteAll.IsOn = prefs.GetFloat(PrefKeys.MuteAll) == 1f;
        muteMusic.IsOn = prefs.GetFloat(PrefKeys.MuteMusic) == 1f;
        // from the widgets, not the store: a stored value outside the sliders' range comes back clamped
        startMusicValue = sliderMusic.Value;
        startEffectsValue = sliderEffects.Value;
        startVoiceValue = sliderVoice.Value;
        muteAllValue = muteAll.IsOn ? 1f : 0f;
        muteMusicValue = muteMusic.IsOn ? 1f : 0f;
    }

    protected override void OnFrame() => Game.Prefs.SetInt(PrefKeys.OptionOn, optionMenu.ActiveSelf ? 1 : 0);

    /// <summary>Shows the panel.</summary>
    public void Setting()
    {
        Game.AudioManager()?.Play("Click");
        optionMenu.SetActive(true);
    }

    /// <summary>Stores the widgets' values and hides the panel.</summary>
    public void SaveSettings()
    {
        Game.AudioManager()?.Play("Click");
        var prefs = Game.Prefs;
        prefs.SetFloat(PrefKeys.MusicVolume, sliderMusic.Value);
        prefs.SetFloat(PrefKeys.EffectsVolume, sliderEffects.Value);
        prefs.SetFloat(PrefKeys.VoiceVolume, sliderVoice.Value);
        prefs.SetFloat(PrefKeys.MuteAll, muteAll.IsOn ? 1f : 0f);
        prefs.SetFloat(PrefKeys.MuteMusic, muteMusic.IsOn ? 1f : 0f);
        optionMenu.SetActive(false);
    }

    /// <summary>Writes back the values of the scene's start, even after a save, and hides the panel; the widgets stay as moved.</summary>
    public void Cancel()
    {
        Game.AudioManager()?.Play("Click");
        var prefs = Game.Prefs;
        prefs.SetFloat(PrefKeys.MusicVolume, startMusicValue);
        prefs.SetFloat(PrefKeys.EffectsVolume, startEffectsValue);
        prefs.SetFloat(PrefKeys.VoiceVolume, startVoiceValue);
        prefs.SetFloat(PrefKeys.MuteAll, muteAllValue);
        prefs.SetFloat(PrefKeys.MuteMusic, muteMusicValue);
        optionMenu.SetActive(false);
    }
}
