using Glintmoor.Compliance;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Meta;

/// <summary>The settings a desktop player expects, opened from the side menu: the language, each named in its own
/// script; fullscreen; the music and effects volumes in steps of a tenth. Every change is applied at once and kept
/// in the stored preferences. The side menu's on/off switches stay where they are: a volume sets how loud a
/// sound is while its switch is on.</summary>
public sealed class UISettings : UIView
{
    public const int VolumeStep = 10;

    /// <summary>One choice of the language picker: its button and the faces that mark the chosen one.</summary>
    public sealed record LanguageChoice(LocalManager.Language language, Button button, Image face, Text name);

    public List<LanguageChoice> languages { get; } = new();
    public GameObject fullscreenOn = null!;
    public GameObject fullscreenOff = null!;
    /// <summary>The level marks of the music volume, lowest first; as many are lit as tenths are set.</summary>
    public List<Image> bgmLevel { get; } = new();
    public List<Image> sfxLevel { get; } = new();
    public Color chosenFace;
    public Color chosenInk;
    public Color otherFace;
    public Color otherInk;
    public Color levelOn;
    public Color levelOff;

    private static Config config => AppManager.Instance.config;

    public override void ShowView()
    {
        PopupMotion.Open(this);
        gameObject.SetActive(true);
        GameWindow.FullscreenChanged -= UpdateFullscreenUI;
        GameWindow.FullscreenChanged += UpdateFullscreenUI;
        Redraw();
    }

    public override void HideView()
    {
        GameWindow.FullscreenChanged -= UpdateFullscreenUI;
        gameObject.SetActive(false);
    }

    public void OnCloseClick()
    {
        UIViewManager.Instance.RemoveView(this);
        SoundManager.Instance.PlayOneShot(Sounds.Exit, 1f);
    }

    /// <summary>Shows the game in that language now and from the next start on; the policy documents follow.</summary>
    public void OnLanguageClick(LocalManager.Language language)
    {
        LocalManager.Instance.ChangeLanguage(language);
        PrivacyPolicyTool.LoadUserAgreement();
        UpdateLanguageUI();
    }

    public void OnFullscreenClick() => GameWindow.fullscreen = !GameWindow.fullscreen;

    public void OnBgmVolumeClick(int steps)
    {
        config.bgmVolume += steps * VolumeStep;
        SoundManager.Instance.bgmVolume = config.bgmVolume / (float)Config.FullVolume;
        UpdateLevel(bgmLevel, config.bgmVolume);
    }

    /// <summary>Changes the effects volume and plays an effect at the new level, so the player hears it.</summary>
    public void OnSfxVolumeClick(int steps)
    {
        config.soundVolume += steps * VolumeStep;
        SoundManager.Instance.sfxVolume = config.soundVolume / (float)Config.FullVolume;
        UpdateLevel(sfxLevel, config.soundVolume);
        SoundManager.Instance.PlayOneShot(Sounds.GetCoin, 1f);
    }

    private void Redraw()
    {
        UpdateLanguageUI();
        UpdateFullscreenUI();
        UpdateLevel(bgmLevel, config.bgmVolume);
        UpdateLevel(sfxLevel, config.soundVolume);
    }

    private void UpdateLanguageUI()
    {
        var shown = LocalManager.Instance.curLanguage;
        foreach (var choice in languages)
        {
            bool chosen = choice.language == shown;
            choice.face.color = chosen ? chosenFace : otherFace;
            choice.name.color = chosen ? chosenInk : otherInk;
        }
    }

    private void UpdateFullscreenUI()
    {
        bool on = GameWindow.fullscreen;
        fullscreenOn.SetActive(on);
        fullscreenOff.SetActive(!on);
    }

    private void UpdateLevel(List<Image> marks, int percent)
    {
        int lit = (int)MathF.Round(percent / (float)VolumeStep);
        for (int i = 0; i < marks.Count; i++) marks[i].color = i < lit ? levelOn : levelOff;
    }

    protected override void OnDestroy() => GameWindow.FullscreenChanged -= UpdateFullscreenUI;
}
