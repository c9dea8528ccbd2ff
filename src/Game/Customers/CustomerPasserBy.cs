using System.Numerics;
using Engine;

/// <summary>
/// A customer walking away from the counter. It lives outside its place, so the place is free for
/// the next customer as soon as the exit ends while this one is still on its way off the screen.
/// A happy one waves goodbye first; a cross one stamps off.
/// </summary>
public class CustomerPasserBy : Component
{
    public CustomerFigure? figure;
    float speed;
    int direction;
    float target;
    float waving;

    [NotUsedByScenes]
    public bool IsWalking => GameObject.ActiveSelf && direction != 0;

    public void WalkAway(CustomerLook look, Vector2 from, int side, CustomerMood mood)
    {
        if (figure is null) return;
        GameObject.SetActive(true);
        GameObject.Position = from; // the figure stands at the object's own position
        figure.Dress(look);
        figure.SetMood(mood);
        direction = side;
        target = side < 0 ? -CustomerAppearance.OffScreen : GameScreen.DesignSize.X + CustomerAppearance.OffScreen;
        speed = MathF.Max(300f, MathF.Abs(target - from.X) / CustomerAppearance.WalkInSeconds);
        waving = 0;
        if (mood == CustomerMood.Angry) figure.StampToward(side);
        else if (World.ReducedMotion) figure.WalkToward(side);
        else
        {
            waving = CustomerFigureMotion.WaveSeconds;
            figure.WaveGoodbye();
        }
    }

    protected override void OnUpdate()
    {
        if (direction == 0 || figure is null) return;
        if (waving > 0)
        {
            waving -= World.Time.FrameDelta;
            if (waving <= 0) figure.WalkToward(direction);
            return;
        }
        var feet = figure.GameObject.Position.X;
        var step = direction * speed * World.Time.FrameDelta;
        GameObject.Position += new Vector2(step, 0);
        if ((direction < 0 && feet + step > target) || (direction > 0 && feet + step < target)) return;
        direction = 0;
        GameObject.SetActive(false);
    }
}
