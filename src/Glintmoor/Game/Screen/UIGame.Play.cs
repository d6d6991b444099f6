using System.Collections;
using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Services;

namespace Glintmoor.Game;

public sealed partial class UIGame
{
    public const float HintButtonDelay = 2f;
    public const float ResumeGrace = 1f;

    private IEnumerator Play_Enter()
    {
        m_PlayTime = 0;
        if (tutorial.IsProgress())
        {
            // Read once before the wait, so the message and the swipe guide belong to the same
            // step even if the state changes in that second.
            var step = tutorial.state;
            tutorialGame.ShowMessage(UtilLocal.Get(step == Tutorial.State.Tutorial3 ? 1010 : 1009));
            yield return new WaitForSeconds(1f);
            switch (step)
            {
                case Tutorial.State.Tutorial1:
                    tutorialGame.ShowLeftSwipe();
                    if (m_ArcBall != null) m_ArcBall.isVertical = false;
                    UtilAnalytics.TutorialBegin();
                    break;
                case Tutorial.State.Tutorial2:
                    tutorialGame.ShowDownSwipe();
                    if (m_ArcBall != null) m_ArcBall.isHorizontal = false;
                    break;
            }
            EnableArcBall();
            tutorialGame.ShowSkipButton();
        }
        else EnableArcBall();
        UtilAnalytics.StageStart(TableStore.current.GetStageNum(m_StageId));
    }

    private void EnableArcBall()
    {
        // Enabling also picks up a pointer that is already down: the drag goes on from its present
        // position, without a jump.
        if (m_ArcBall != null) m_ArcBall.enabled = true;
    }

    private void Play_Update()
    {
        // the stage clock is real play time: stars and coins must not grow with a slow machine's capped frames
        float dt = Time.clockDeltaTime;
        if (m_IsResumeGame)
        {
            // the first second after a resume is a grace: the clock and the reward hold
            m_ResumeElapsedTime += dt;
            if (m_ResumeElapsedTime >= ResumeGrace)
            {
                m_ResumeElapsedTime = 0;
                m_IsResumeGame = false;
            }
        }
        else
        {
            ShowClock();
            m_PlayTime += dt;
            int coin = user.playStage.GetCoin(m_StageId, (int)m_PlayTime);
            // the texts change at most once a second: built only then, a frame of play allocates nothing
            if (coin != m_ShownCoin)
            {
                m_ShownCoin = coin;
                curRewardCoin.text = "+" + coin;
            }
        }
        star3.SetStar(Stage.GetStar((int)m_PlayTime));
        if (hintBoard.isShowing && m_Model != null) hintBoard.UpdateUI(m_Model.transform);
        UpdateHintOffers();
        if (m_ArcBall is { isDragging: true } && m_Model != null && IsSolved(m_Model.transform.localEulerAngles))
            m_Fsm?.ChangeState(State.Complete);
    }

    private void UpdateHintOffers()
    {
        // Showing the hint board sets the clock back to zero, so the clicked flag is what keeps
        // the offer from returning two seconds later.
        bool hintDue = !m_IsHintClicked && m_PlayTime > HintButtonDelay && !hintBoard.isShowing;
        if (tutorial.IsProgress())
        {
            if (m_ArcBall is { isDragging: true }) tutorialGame.HideSwipe();
            if (hintDue && tutorial.state == Tutorial.State.Tutorial3) tutorialGame.ShowHint();
            return;
        }
        if (hintDue && !hintButton.isShowing) hintButton.Show();
    }

    private void ShowClock()
    {
        int second = (int)m_PlayTime;
        if (second == m_ShownSecond) return;
        m_ShownSecond = second;
        elapsedTime.text = FormatTime(m_PlayTime);
    }

    /// <summary>The timer text: whole minutes and remaining whole seconds, as 01'15''.</summary>
    public static string FormatTime(float seconds)
    {
        int whole = (int)seconds;
        return $"{whole / 60:00}'{whole % 60:00}''";
    }

    /// <summary>Whether an angle as the engine reports it, in [0, 360), is within the tolerance of 0.</summary>
    public static bool PassesAngle(float angle)
    {
        float a = MathF.Abs(angle);
        // The second range catches small negative turns, which arrive just under 360: -1 is
        // reported as 359.
        return a <= EplisionComplete || (a >= 360 - EplisionComplete && a <= 360 + EplisionComplete);
    }

    /// <summary>Solved when both the x and the y turn are near 0; the roll about z does not matter.</summary>
    public static bool IsSolved(Vector3 localEulerAngles) => PassesAngle(localEulerAngles.X) && PassesAngle(localEulerAngles.Y);

    /// <summary>The roll still to undo after the snap, in whole degrees in (-180, 180], and the seconds it takes.</summary>
    public static (int roll, float seconds) RollSnap(float localZ)
    {
        int roll = UIHintBoard.Signed(localZ);
        // A roll of -90 takes 0.73 seconds and 180 takes 1.36; the added 0.1 keeps the time above
        // zero when there is no roll.
        return (roll, MathF.Abs(roll) * 0.007f + 0.1f);
    }

    private IEnumerator Complete_Enter()
    {
        hintBoard.gameObject.SetActive(false);
        hintButton.Hide();
        tutorialGame.HideAll();
        CalcResult();
        // Switched off before the tweens, as drag and spin would otherwise turn the same transform
        // against them.
        if (m_ArcBall != null) m_ArcBall.enabled = false;
        if (m_Model == null) yield break;
        var t = m_Model.transform;
        // Clears x and y but keeps the roll, which gets its own turn below. The waits outlast this
        // tween, so the roll is read from a model at rest.
        t.TweenLocalRotate(new Vector3(0, 0, t.localEulerAngles.Z), 0.2f).SetEase(Ease.OutQuint);
        yield return new WaitForSeconds(0.2f);
        yield return new WaitForSeconds(0.1f);

        var (_, seconds) = RollSnap(t.localEulerAngles.Z);
        t.TweenLocalRotate(Vector3.Zero, seconds).SetEase(Ease.Linear);
        yield return new WaitForSeconds(seconds);
        yield return new WaitForSeconds(0.1f);

        SoundManager.Instance.PlayOneShot(Sounds.Success, 1f);
        Tween.Kill(t, false);
        t.TweenScale(1.2f, 0.4f).SetEase(Ease.OutQuart);
        // This wait and the 0.32 seconds below add up to the 0.4 of the growth, with the particles
        // starting early in it.
        yield return new WaitForSeconds(0.08f);

        successParticleSystem.Play();
        UtilHaptic.SuccessStage();
        yield return new WaitForSeconds(0.32f);

        Tween.Kill(t, false);
        t.TweenScale(1f, 0.6f).SetEase(Ease.InOutQuart);
        yield return new WaitForSeconds(0.6f);

        m_Model.ShowSparklingEffect();
        ShowResult();
        yield return new WaitForSeconds(1f);
    }
}
