using Engine;

namespace Engine.Tests;

public class WindowStackTests
{
    [Fact]
    public void A_window_asked_for_while_another_is_open_or_the_screen_is_held_waits_its_turn()
    {
        var w = new TestWorld();
        var stack = WindowStack.Of(w.Scene);
        // asked for every frame by the focus ring and the tutorials: found again without garbage
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Same(stack, WindowStack.Of(w.Scene));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        GameObject Window(string name)
        {
            var o = w.Scene.Create(name);
            o.SetActive(false);
            return o;
        }
        var (gift, buy, sheet) = (Window("gift"), Window("buy"), Window("sheet"));
        var touring = true;
        stack.Hold(() => touring);
        var shown = new List<string>();
        stack.Request(gift, () => { shown.Add("gift"); gift.SetActive(true); });
        w.Host.Steps(2);
        Assert.Empty(shown); // the tour holds the screen
        touring = false;
        w.Host.Step();
        Assert.Equal(["gift"], shown);
        Assert.Equal(gift, stack.Top);

        stack.Request(buy, () => { shown.Add("buy"); buy.SetActive(true); });
        stack.Request(gift, () => { shown.Add("gift again"); }); // the top window takes a new message at once
        Assert.Equal(["gift", "gift again"], shown);
        stack.Push(sheet, () => sheet.SetActive(true)); // asked for by the player: straight on top
        Assert.Equal(sheet, stack.Top);
        sheet.SetActive(false);
        Assert.Equal(gift, stack.Top);
        gift.SetActive(false);
        w.Host.Step();
        Assert.Equal(["gift", "gift again", "buy"], shown);
        Assert.Equal(buy, stack.Top);
        buy.SetActive(false);
        Assert.Null(stack.Top);
    }
}
