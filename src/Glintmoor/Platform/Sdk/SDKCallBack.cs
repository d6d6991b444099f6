using Glintmoor.Engine;

namespace Glintmoor.Platform;

/// <summary>The callbacks the bridge calls back on, on the main thread, and the two login flags.</summary>
public sealed class SDKCallBack
{
    /// <summary>The code "1" means the video was watched to the end and the reward is due.</summary>
    public const string RewardCode = "1";

    public bool IsLogin { get; set; }
    public bool IsLoginStart { get; set; }

    /// <summary>Set by a screen just before it asks for a video.</summary>
    public Action<string>? RewardVideoCallBack { get; set; }

    public void OnLoginSuccess()
    {
        IsLogin = true;
        Log.Info("渠道登录成功");
    }

    public void OnLoginFailed(string reason) => Log.Info("渠道登录失败: " + reason);
    public void OnInitSuccess() => Log.Info("渠道SDK初始化完成");
    public void OnInitFailed(string reason) => Log.Info("渠道SDK初始化失败: " + reason);

    /// <summary>The player is back in the game after a video. A phone sends this as the application's
    /// resume; the desktop channel plays its videos inside the game and sends it itself.</summary>
    public Action? ReturnFromVideo { get; set; }

    public void OnRewardVideoResult(string code) => RewardVideoCallBack?.Invoke(code);
}
