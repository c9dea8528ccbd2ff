/*
 * Runs one customer's visit as a chain of animations and timer events. SetCustomer plays the intro
 * with patience held still, and when the intro ends StartCustomerTimer shows the orders and lets
 * patience run. ServerCustomer then ticks off dishes until none is left and raises
 * OnOrderCompleted. The visit ends through OrderDeliveredFX or CustomerPatienceEnded, which both
 * lead to CustomerExit, and ResetUnit frees the place once the outro is over. The state stays
 * InUse until then, so activeOrders and activeOrdersNumber, not the state, tell whether the
 * customer is still waiting for food.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// A place at the counter, reused by one customer after another: entrance, orders in a bubble,
/// patience, served dishes, exit. The patience left is what the tip is paid on.
/// </summary>
public class CustomerUnit : CartUnit, IOrderTaker
{
    public event Action? OnCustomerDone;
    public event Action<CustomerUnit>? OnOrderCompleted;
    public event Action<int>? OnOrderServed;
    public event Action<CustomerUnit>? OnOrderFailed;
    public event Action<CustomerUnit>? OnNewCompatibleOrder;

    public Animator? animator;
    public string happyAnimationName = "Happy";
    public string angryAnimationName = "Angry";
    public string idleAnimationName = "Idle";
    public CustomerOrderUI? customerUI;
    public TimerComponent? patienceTimer;
    public List<RecipeDataComponent> ServedPlates = new();
    /// <summary>The orders in bubble order; a served order's entry is emptied in place so slots stay aligned.</summary>
    public List<RecipeDataComponent?> activeOrders = new();
    /// <summary>
    /// Dishes still to serve; activeOrders.Count can't tell this, because served slots stay in the
    /// list as nulls.
    /// </summary>
    public int activeOrdersNumber;
    public float totalPatienceTime;
    public GameObject? highlightSprite;
    public int customerPosIndex;
    public Vector2 startPos;
    public bool isServing;
    public int recipeID;
    public List<RecipeDataComponent> newOrder = new();
    public bool isAngry;

    /// <summary>
    /// These flags pair each subscription with one removal; a handler added twice to an event would
    /// run twice per tick or timeout.
    /// </summary>
    bool patienceEndAttached;
    bool patienceCheckAttached;

    [NotUsedByScenes]
    public TimerComponent? PatienceTimer => patienceTimer;

    protected override void OnEnabled()
    {
        AttachPatienceEnd();
        if (patienceTimer is not null && !patienceCheckAttached)
        {
            patienceTimer.OnValueUpdate += CheckCustomerPatience;
            patienceCheckAttached = true;
        }
    }

    protected override void OnDisabled()
    {
        DetachPatienceEnd();
        if (patienceTimer is not null && patienceCheckAttached)
        {
            patienceTimer.OnValueUpdate -= CheckCustomerPatience;
            patienceCheckAttached = false;
        }
    }

    // attached at most once, so a customer can run out of patience only once
    void AttachPatienceEnd()
    {
        if (patienceTimer is null || patienceEndAttached) return;
        patienceTimer.OnTimerDone += CustomerPatienceEnded;
        patienceEndAttached = true;
    }

    void DetachPatienceEnd()
    {
        if (patienceTimer is null || !patienceEndAttached) return;
        patienceTimer.OnTimerDone -= CustomerPatienceEnded;
        patienceEndAttached = false;
    }

    /// <summary>
    /// The order list is kept by reference until the entrance ends, so it must not be changed
    /// before StartCustomerTimer copies it.
    /// </summary>
    public void SetCustomer(List<RecipeDataComponent> order, CustomerData data, Sprite? introSprite, AnimationSet? newAnimator, int posIndex)
    {
        state = CartUnitState.InUse;
        newOrder = order;
        totalPatienceTime = data.PatienceTime;
        isAngry = false;
        if (GetComponent<SpriteRenderer>() is { } picture) picture.Sprite = introSprite;
        if (animator is not null) animator.Set = newAnimator;
        // One-based, to match the animation names: posIndex 2 plays Intro3 on the way in and
        // Outro3 on the way out.
        customerPosIndex = posIndex + 1;
        // Taken before the intro plays, so that ResetUnit can put the unit back for the next
        // customer.
        startPos = GameObject.Position;
        GameObject.SetActive(true);
        var intro = string.Format(CultureInfo.InvariantCulture, "Intro{0}", customerPosIndex);
        animator?.Play(intro);
        GameObject.GetComponentInChildren<UnitsSFX>(includeInactive: true)?.CustomerEnterSFX();
        if (patienceTimer is not null)
        {
            patienceTimer.StartTimer(totalPatienceTime, "Patience Timer");
            patienceTimer.IsTimerActive = false; // patience waits for the entrance to end
        }
        StartRoutine(OnAnimationEnd(intro, StartCustomerTimer));
    }

    public void StartCustomerTimer()
    {
        // A copy, so emptying served slots leaves newOrder whole. Until this line runs
        // activeOrders is empty, which keeps CheckCustomerPatience quiet during the entrance.
        activeOrders = newOrder.Cast<RecipeDataComponent?>().ToList();
        activeOrdersNumber = activeOrders.Count;
        customerUI?.SetRecipesImage(activeOrders);
        var level = ServingLevel.Of(World);
        isServing = level?.IsServing ?? false;
        recipeID = level?.LatestRecipeID ?? -1;
        // A plate may already be held out when this customer arrives, so the match is made here as
        // well; without a level, isServing is false and nothing lights up.
        if (isServing && activeOrders.Any(o => o is not null && o.ID == recipeID))
        {
            HighlightUnit();
            OnNewCompatibleOrder?.Invoke(this);
        }
        customerUI?.GameObject.SetActive(true);
        // If the level is paused as the entrance ends, patience stays stopped; having no level
        // counts as not paused.
        if (patienceTimer is not null) patienceTimer.IsTimerActive = !(level?.IsPaused ?? false);
    }

    /// <summary>
    /// Serves the first open slot holding this recipe, so duplicates go one per call: orders 3, 5,
    /// 3 served with 3 become null, 5, 3 with two left. An ID nobody ordered changes nothing. The
    /// parameter hides the recipeID field.
    /// </summary>
    public void ServerCustomer(int recipeID)
    {
        var index = activeOrders.FindIndex(o => o is not null && o.ID == recipeID);
        if (index < 0) return;
        var recipe = activeOrders[index]!;
        // Raised before the slot is emptied and the count drops, so listeners still see this dish
        // as open.
        OnOrderServed?.Invoke(recipeID);
        customerUI?.DisableRecipeImage(index);
        activeOrdersNumber -= 1;
        ServedPlates.Add(recipe);
        activeOrders[index] = null;
        animator?.Play(happyAnimationName);
        if (activeOrdersNumber <= 0) OnOrderCompleted?.Invoke(this);
    }

    [NotUsedByScenes]
    public void AreAllOrdersServed()
    {
        if (activeOrdersNumber <= 0) OnOrderCompleted?.Invoke(this);
    }

    /// <summary>The fraction of patience left: 1 when the entrance ends, near 0 when it runs out.</summary>
    public float GetTipsPercentage()
    {
        // Also avoids dividing by zero, as ResetUnit sets the total to 0. With 15 of 60 seconds
        // left the result is 0.25.
        if (patienceTimer is null || totalPatienceTime <= 0) return 0;
        return patienceTimer.GetCurrentTime() / totalPatienceTime;
    }

    public IEnumerator OrderDeliveredFX(int tips, int totalPrice)
    {
        OnCustomerDone?.Invoke();
        // Patience could still run out during the half second below; detaching keeps a served
        // customer from also failing and leaving twice.
        DetachPatienceEnd();
        customerUI?.OrderCompleteFX(tips, totalPrice);
        yield return new WaitSeconds(0.5f);
        CustomerExit();
    }

    public void CustomerPatienceEnded()
    {
        DetachPatienceEnd();
        // The exit clears activeOrders before the two events go out, so their listeners can't read
        // the missed dishes there.
        CustomerExit();
        OnCustomerDone?.Invoke();
        OnOrderFailed?.Invoke(this);
    }

    public void CustomerExit()
    {
        UnhighlightUnit();
        customerUI?.GameObject.SetActive(false);
        // An empty list stops the mood check, which would otherwise play over the outro.
        activeOrders.Clear();
        var outro = string.Format(CultureInfo.InvariantCulture, "Outro{0}", customerPosIndex);
        animator?.Play(outro);
        UnhighlightUnit();
        StartRoutine(OnAnimationEnd(outro, ResetUnit));
    }

    public override void ResetUnit()
    {
        // Undoes the detach made when the visit ended, so the next customer can run out of
        // patience too; it does nothing if already attached.
        AttachPatienceEnd();
        GameObject.Position = startPos;
        customerUI?.ResetPlates();
        state = CartUnitState.Free;
        activeOrders.Clear();
        // A new list instead of Clear, so whoever still holds the old one keeps its dishes.
        ServedPlates = new List<RecipeDataComponent>();
        UnhighlightUnit();
        totalPatienceTime = 0;
        isAngry = false;
        if (GetComponent<SpriteRenderer>() is { } picture) picture.Sprite = null;
        if (animator is not null) animator.Set = null;
        customerUI?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// A toggle: a second call turns the highlight off again. Use UnhighlightUnit where the result
    /// must be off whatever came before.
    /// </summary>
    public override void HighlightUnit()
    {
        isHighlighted = !isHighlighted;
        highlightSprite?.SetActive(isHighlighted);
    }

    public void UnhighlightUnit()
    {
        isHighlighted = false;
        highlightSprite?.SetActive(false);
    }

    /// <summary>Angry below half patience, idle again above it; only while the customer waits for orders.</summary>
    public void CheckCustomerPatience(float currentTime, float startDuration)
    {
        // during the entrance, the exit or the happy moment the mood must not cut those animations short
        if (state == CartUnitState.Free || activeOrders.Count == 0 || activeOrdersNumber <= 0) return;
        // Exactly half changes nothing, and isAnger's flag lets each animation start once per
        // crossing: with 40 seconds, anger starts below 20 and ends only if the time rises above
        // 20.
        var half = startDuration * 0.5f;
        if (currentTime < half && !isAngry)
        {
            isAngry = true;
            animator?.Play(angryAnimationName);
        }
        else if (currentTime > half && isAngry)
        {
            isAngry = false;
            animator?.Play(idleAnimationName);
        }
    }

    /// <summary>
    /// The callback runs at once when the animator lacks the state, otherwise on the first check
    /// after it has finished.
    /// </summary>
    public IEnumerator OnAnimationEnd(string stateName, Action callback)
    {
        while (isAnimationPlaying(stateName)) yield return null;
        callback();
    }

    /// <summary>
    /// True until the state has begun and played past its end outside a transition. An animator
    /// without that state never plays it, so it counts as over rather than waiting forever.
    /// </summary>
    public bool isAnimationPlaying(string stateName)
    {
        if (animator?.Set?.Find(stateName) is null) return false;
        // Another current state counts as not begun yet, so playing something else over an intro
        // or outro holds its callback back.
        if (animator.CurrentState != stateName) return true;
        return !(animator.NormalizedTime > 1.0f && !animator.IsInTransition);
    }
}
