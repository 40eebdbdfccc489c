using System.Numerics;
using Tarnek.Engine.Ui;

namespace Tarnek.Engine.Tests.Ui;

public sealed class AnimatorTests
{
    private static readonly Vector2 Hidden = new(-400, 0);

    [Fact]
    public void A_trigger_moves_to_the_next_state_after_the_transition_duration()
    {
        using var host = UiHosts.Create();
        var (menu, animator, _) = Menu();
        host.Step();
        var startPosition = menu.AnchoredPosition;

        animator.SetTrigger("Toggle");
        host.AdvanceSeconds(0.25);
        var midway = (animator.IsInTransition, animator.CurrentState, animator.NextState, menu.AnchoredPosition.X);
        host.AdvanceSeconds(0.3);

        Assert.Equal(Hidden, startPosition);
        Assert.Equal((true, "Menu_Closed", "Menu_Open"), (midway.IsInTransition, midway.CurrentState, midway.NextState));
        Assert.Equal(-200f, midway.X, 0);
        Assert.True(animator.IsInState("Menu_Open"));
        Assert.False(animator.IsInTransition);
        Assert.Equal(Vector2.Zero, menu.AnchoredPosition);
        Assert.False(animator.IsTriggerSet("Toggle"));
    }

    [Fact]
    public void A_fade_changes_the_opacity_of_everything_drawn_below_the_group()
    {
        using var host = UiHosts.Create();
        var (_, animator, group) = Menu();
        host.Step();
        var hiddenShowsText = host.LastFrame.ShowsText("Restart?") && host.LastFrame.FindText("Restart?")!.Color.A > 0f;

        animator.SetTrigger("Toggle");
        host.AdvanceSeconds(0.25);
        var midwayAlpha = host.LastFrame.FindText("Restart?")!.Color.A;

        Assert.False(hiddenShowsText);
        Assert.Equal(0.5f, group.Alpha, 1);
        Assert.Equal(0.5f, midwayAlpha, 1);
    }

    [Fact]
    public void A_trigger_set_during_a_transition_waits_for_it_and_automatic_transitions_follow_at_once()
    {
        using var host = UiHosts.Create();
        var (_, animator, _) = Menu();
        animator.AddState("Flash");
        animator.AddTransition("Flash", trigger: null, "Menu_Closed", duration: 0f);
        animator.AddTransition(null, "Flash", "Flash", duration: 0.5f);
        host.Step();

        animator.SetTrigger("Toggle");
        host.Step();
        animator.SetTrigger("Toggle");
        host.AdvanceSeconds(0.6);
        var afterFirst = animator.NextState;
        host.AdvanceSeconds(0.5);
        var afterSecond = animator.CurrentState;
        animator.SetTrigger("Flash");
        host.AdvanceSeconds(0.25);
        var duringFlash = animator.NextState;
        host.AdvanceSeconds(0.3);

        Assert.Equal("Menu_Closed", afterFirst);
        Assert.Equal("Menu_Closed", afterSecond);
        Assert.Equal("Flash", duringFlash);
        Assert.Equal("Menu_Closed", animator.CurrentState);
        Assert.False(animator.IsInTransition);
    }

    [Theory]
    [InlineData(Easing.Linear, 0.5f)]
    [InlineData(Easing.EaseIn, 0.125f)]
    [InlineData(Easing.EaseOut, 0.875f)]
    [InlineData(Easing.EaseInOut, 0.5f)]
    public void Every_curve_runs_from_zero_to_one(Easing easing, float atHalf)
    {
        Assert.Equal(0f, EasingCurve.Apply(easing, 0f));
        Assert.Equal(atHalf, EasingCurve.Apply(easing, 0.5f), 4);
        Assert.Equal(1f, EasingCurve.Apply(easing, 1f));
    }

    private static (RectTransform Menu, Animator Animator, CanvasGroup Group) Menu()
    {
        var panel = UiFactory.Panel(UiHosts.PixelCanvas().SceneObject, "Menu");
        var rect = panel.Rect();
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        UiFactory.Label(panel.SceneObject, "Question", "Restart?").Rect().SizeDelta = new Vector2(300, 40);
        var animator = panel.SceneObject.AddComponent<Animator>();
        animator.AddState("Menu_Closed", new SlideClip(rect, Hidden), new FadeClip(group, 0f));
        animator.AddState("Menu_Open", new SlideClip(rect, Vector2.Zero), new FadeClip(group, 1f));
        animator.AddTransition("Menu_Closed", "Toggle", "Menu_Open", 0.5f, Easing.Linear);
        animator.AddTransition("Menu_Open", "Toggle", "Menu_Closed", 0.5f, Easing.Linear);
        return (rect, animator, group);
    }
}
