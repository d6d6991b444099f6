using System.Collections;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Core;

/// <summary>The intro: the title animation, then a pulsing prompt; a tap plays the closing animation,
/// whose end moves the application on to loading the lobby.</summary>
public sealed class UIIntroScene : Component
{
    public const float PromptDelay = 6.5f;
    public const float ClosingDuration = 0.9f;

    public bool isTouched;
    public GameObject tapToStart = null!;
    public CanvasGroup root = null!;
    public ClientVersionChecker versionChecker = null!;
    /// <summary>The intro animation; played on the first frame, rewound by nothing.</summary>
    public TweenAnimation introAnimation = null!;
    /// <summary>Shards that fly in from far off to their places and then bob.</summary>
    public List<RectTransform> shards = new();
    private bool m_IsUpdate;

    public bool isUpdate => m_IsUpdate;

    protected override void Start()
    {
        GatherShards();
        StartCoroutine(CoPrompt());
        try { versionChecker.check(result => m_IsUpdate = result); }
        catch (Exception e) { Log.Warning("version check could not start: " + e.Message); }
    }

    private IEnumerator CoPrompt()
    {
        yield return new WaitForSeconds(PromptDelay);
        UtilAnalytics.IntroAnimEnd();
        if (isTouched) yield break;
        tapToStart.SetActive(true);
        if (m_IsUpdate)
            UIViewManager.Instance.ShowQuestion(ClientVersionChecker.OpenStorePage, Data.UtilLocal.Get(2009), "");
        var group = tapToStart.GetComponent<CanvasGroup>();
        if (group == null) yield break;
        group.alpha = 0;
        group.TweenFade(1, 1.5f).SetEase(Ease.OutQuad);
        yield return new WaitForSeconds(1f);
        group.TweenFade(0.3f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    private void GatherShards()
    {
        for (int i = 0; i < shards.Count; i++)
        {
            var shard = shards[i];
            var home = shard.anchoredPosition;
            float duration = 2.2f + (i % 5) * 0.25f;
            float bob = 1.6f + (i % 3) * 0.3f;
            shard.anchoredPosition = new System.Numerics.Vector2(home.X * 2.6f, home.Y * 2.2f - 500);
            shard.TweenAnchorPos(home, duration).SetEase(Ease.OutCubic).OnComplete(() =>
                shard.TweenAnchorPos(home + new System.Numerics.Vector2(0, 18), bob)
                    .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
        }
    }

    /// <summary>Bound to the full-screen tap area.</summary>
    public void onTouch()
    {
        if (isTouched) return;
        isTouched = true;
        tapToStart.SetActive(false);
        UtilAnalytics.IntroTouchStart();
        root.TweenFade(0, ClosingDuration).SetEase(Ease.InQuad).OnComplete(onLoadScene);
        transform.TweenScale(1.06f, ClosingDuration).SetEase(Ease.InQuad);
    }

    /// <summary>The end of the closing animation.</summary>
    public void onLoadScene() => AppManager.Instance.GotoAppStart();
}
