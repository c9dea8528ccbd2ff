using System.Numerics;
using Engine;
using Kovrin.Util;

/// <summary>Turns the ends of touches into taps and double taps on the cart unit under the finger.</summary>
public class InputListener : Component
{
    public event Action<CartUnit?>? OnUnitTap;
    public event Action<CartUnit?>? OnUnitDoubleTap;

    public UserInput? userInput;
    public LayerMask inputLayer = GameScreen.Interactable;
    public GameObject? selectedUnit;
    public GameObject? previouslySelectedUnit;
    bool attached;

    protected override void OnStart()
    {
        userInput = GetComponent<UserInput>();
        Attach();
    }

    protected override void OnEnabled()
    {
        if (userInput is not null) Attach();
    }

    protected override void OnDisabled()
    {
        if (!attached || userInput is null) return;
        userInput.OnInputStart -= InputStart;
        userInput.OnInputDown -= InputDown;
        userInput.OnInputEnd -= InputEnd;
        attached = false;
    }

    void Attach()
    {
        if (attached || userInput is null) return;
        userInput.OnInputStart += InputStart;
        userInput.OnInputDown += InputDown;
        userInput.OnInputEnd += InputEnd;
        attached = true;
    }

    GameObject? HitObject(Vector2 p) => World.Physics.OverlapPoint(p, inputLayer)?.GameObject;

    public void InputStart(Vector2 inputPosition)
    {
        var hit = HitObject(inputPosition);
        if (hit is null) return;
        previouslySelectedUnit = selectedUnit;
        selectedUnit = hit;
    }

    public void InputDown(Vector2 inputPosition) { }

    public void InputEnd(Vector2 inputPosition, bool isDoubleClick)
    {
        var hit = HitObject(inputPosition);
        if (hit is null) return;
        var unit = hit.GetComponent<CartUnit>();
        OnUnitTap?.Invoke(unit);
        if (isDoubleClick && previouslySelectedUnit is not null && hit == previouslySelectedUnit)
            OnUnitDoubleTap?.Invoke(unit);
    }

    /// <summary>A tap on a unit that was reached without the pointer (the focus ring): the same events as a finger's.</summary>
    public void TapUnit(GameObject hit, bool isDoubleClick = false)
    {
        previouslySelectedUnit = selectedUnit;
        selectedUnit = hit;
        var unit = hit.GetComponent<CartUnit>();
        OnUnitTap?.Invoke(unit);
        if (isDoubleClick && previouslySelectedUnit == hit) OnUnitDoubleTap?.Invoke(unit);
    }

    /// <summary>Two taps in a row on a unit, as a double tap of the finger makes.</summary>
    public void DoubleTapUnit(GameObject hit)
    {
        TapUnit(hit);
        TapUnit(hit, isDoubleClick: true);
    }
}
