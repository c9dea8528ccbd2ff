using System.Numerics;
using Engine;

/// <summary>
/// The customer at a place as the player sees it. It follows the place's states without changing
/// them: during the entrance the figure walks in along the pavement from the nearer side and turns
/// to the counter, the face follows the patience, a served dish gets a cheer, and at the exit the
/// figure is handed to a passer-by that walks back out the way it came.
/// </summary>
public class CustomerAppearance : Component
{
    /// <summary>The walk in, a little longer than the entrance state: the bubble pops up during the last steps.</summary>
    public const float WalkInSeconds = 1.05f;
    /// <summary>Where a customer appears from or leaves to, beyond the screen's edge.</summary>
    public const float OffScreen = 80f;

    public CustomerUnit? unit;
    public CustomerFigure? figure;
    public CustomerPasserBy? passerBy;

    Vector2 figureHome;
    bool homeKnown;
    bool entering;
    bool handedOver;
    float walked;
    float walkFrom;
    string? lastState;
    float lastTime;

    public CustomerLook? Look { get; private set; }

    /// <summary>The side the place is nearer to: −1 left, +1 right.</summary>
    public int Side => GameObject.Position.X < GameScreen.DesignSize.X / 2 ? -1 : 1;

    /// <summary>Dresses the next customer and puts it at the screen's edge before the place shows it.</summary>
    public void Dress(CustomerLook look)
    {
        Look = look;
        if (figure is null) return;
        KnowHome();
        figure.Dress(look);
        figure.GameObject.SetActive(true);
        walkFrom = (Side < 0 ? -OffScreen : GameScreen.DesignSize.X + OffScreen) - GameObject.Position.X;
        figure.GameObject.LocalPosition = figureHome + new Vector2(walkFrom, 0);
    }

    void KnowHome()
    {
        if (homeKnown || figure is null) return;
        figureHome = figure.GameObject.LocalPosition;
        homeKnown = true;
    }

    protected override void OnDisabled()
    {
        entering = false;
        handedOver = false;
        lastState = null;
    }

    protected override void OnUpdate()
    {
        if (unit?.animator is not { } animator || figure is null) return;
        KnowHome();
        var state = animator.CurrentState;
        var started = state != lastState || animator.NormalizedTime < lastTime;
        lastState = state;
        lastTime = animator.NormalizedTime;
        if (state is null) return;
        if (started && state.StartsWith("Intro", StringComparison.Ordinal)) BeginEntrance();
        if (state.StartsWith("Outro", StringComparison.Ordinal))
        {
            if (!handedOver) HandOver();
            return;
        }
        if (entering)
        {
            Walk(World.Time.FrameDelta);
            return;
        }
        if (started && state == unit.happyAnimationName) figure.Cheer();
        else if (state != unit.happyAnimationName) figure.SetMood(MoodNow(unit));
    }

    /// <summary>Content, then impatient from a quarter of the patience gone, angry when the customer is.</summary>
    public static CustomerMood MoodNow(CustomerUnit customer)
    {
        if (customer.isAngry) return CustomerMood.Angry;
        if (customer.activeOrdersNumber > 0 && customer.GetTipsPercentage() < 0.75f) return CustomerMood.Impatient;
        return CustomerMood.Content;
    }

    void BeginEntrance()
    {
        if (figure is null) return;
        entering = true;
        handedOver = false;
        walked = 0;
        figure.GameObject.SetActive(true);
        figure.GameObject.LocalPosition = figureHome + new Vector2(walkFrom, 0);
        figure.WalkToward(-Side);
    }

    void Walk(float dt)
    {
        if (figure is null) return;
        walked += dt;
        var k = Math.Clamp(walked / WalkInSeconds, 0, 1);
        figure.GameObject.LocalPosition = figureHome + new Vector2(walkFrom * (1 - Arrival(k)), 0);
        if (k < 1) return;
        entering = false;
        figure.Halt();
    }

    /// <summary>Even steps, slowing over the last fifth to stop at the counter.</summary>
    static float Arrival(float k)
    {
        const float slowing = 0.8f;
        const float speed = 2f / (1 + slowing);
        if (k <= slowing) return speed * k;
        var d = k - slowing;
        return speed * (slowing + d - d * d / (2 * (1 - slowing)));
    }

    void HandOver()
    {
        handedOver = true;
        entering = false;
        if (figure is null || unit is null) return;
        // served in full leaves happy, even after a cross wait; otherwise patience ran out
        var mood = unit.activeOrdersNumber <= 0 ? CustomerMood.Happy : CustomerMood.Angry;
        if (Look is not null) passerBy?.WalkAway(Look, figure.GameObject.Position, Side, mood);
        figure.GameObject.SetActive(false);
        figure.GameObject.LocalPosition = figureHome;
    }
}
