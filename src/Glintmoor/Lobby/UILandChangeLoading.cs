using System.Collections;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Ui;

namespace Glintmoor.Lobby;

/// <summary>The full-screen cover shown while a land is loaded or switched: the land's name and description
/// over a soft background. Opened with the message key "land_id".</summary>
public sealed class UILandChangeLoading : UIView
{
    public const string LandIdKey = "land_id";
    public const float FadeInSeconds = 1f;
    public const float HoldSeconds = 2f;
    public const float FadeOutSeconds = 1f;
    /// <summary>The name, description and spinner fade out over the end of the hold, so that none of them
    /// shows over the lobby while the rest of the cover fades.</summary>
    public const float TextFadeOutSeconds = 0.3f;

    public Text landName = null!;
    public Text landDesc = null!;
    public CanvasGroup canvasGroupBg = null!;
    public CanvasGroup canvasGroupText = null!;

    /// <summary>The little planet of the cover and its colours by land id (index 0 is land 1); a land
    /// without colours keeps the planet as it is.</summary>
    public Image planet = null!;
    public Color[] planetColors = Array.Empty<Color>();

    public override void ShowView()
    {
        IsBackButton = false;
        if (InMessage == null || !InMessage.TryGetValue(LandIdKey, out var value) || value is not int landId) return;
        var land = TableManager.Instance.GetLand(landId);
        if (land == null) return;
        landName.text = UtilLocal.Get(land.landName);
        landDesc.text = UtilLocal.Get(land.landDesc);
        if (landId >= 1 && landId <= planetColors.Length) planet.color = planetColors[landId - 1];
    }

    public override void HideView() { }

    public void StartLoading()
    {
        gameObject.SetActive(true);
        FadeGroup(canvasGroupBg, 0, 1, FadeInSeconds);
        FadeGroup(canvasGroupText, 0, 1, FadeInSeconds);
    }

    public void EndLoading() => StartCoroutine(CoEndLoading());

    /// <summary>Holds the cover a moment, its texts fading out over the hold's end, then fades the rest of it
    /// out while it leaves the view stack.</summary>
    public IEnumerator CoEndLoading()
    {
        yield return new WaitForSeconds(HoldSeconds - TextFadeOutSeconds);
        FadeGroup(canvasGroupText, canvasGroupText.alpha, 0, TextFadeOutSeconds);
        yield return new WaitForSeconds(TextFadeOutSeconds);
        canvasGroupText.alpha = 0;
        FadeGroup(canvasGroupBg, canvasGroupBg.alpha, 0, FadeOutSeconds);
        UIViewManager.Instance.RemoveView(this);
        yield return new WaitForSeconds(FadeOutSeconds);
        gameObject.SetActive(false);
    }

    private static void FadeGroup(CanvasGroup group, float from, float to, float seconds)
    {
        Tween.Kill(group, false);
        group.alpha = from;
        group.TweenFade(to, seconds).SetEase(Ease.OutQuad);
    }
}
