/*
 * Hangs moving pictures on a cooker or the sink as child layers and sorts them into the working,
 * warning and burned lists of a StationEffects component, which also holds the unit they belong
 * to. Both Add methods go through Effect, which draws one layer and gives it an animator with the
 * motion passed in. The listed pictures start inactive; the cooker's sparkle is kept apart from
 * the lists, with its own animator, and stays active.
 */
using System.Numerics;
using Engine;

/// <summary>The stations' effects: steam, sizzle, sparkle and smoke on the cookers, suds on the sink.</summary>
public sealed partial class CartBuilder
{
    void AddCookingEffects(CookingUnit cooker, Vector2 over, float width)
    {
        var effects = cooker.GameObject.AddComponent<StationEffects>();
        effects.unit = cooker;
        for (var i = 0; i < 3; i++)
        {
            // i - 1 runs over -1, 0 and 1, so for a width of 100 the three columns stand at x =
            // -30, 0 and 30 around the given point.
            var x = (i - 1) * width * 0.3f;
            effects.working.Add(Effect(cooker.GameObject, "Steam", over + new Vector2(x, 0), new Vector2(40, 36), 15, "Effects/Steam",
                StationEffectsMotion.Puff(1.5f, 46, (i - 1) * 8, i * 0.45f, 0.85f)));
            effects.warning.Add(Effect(cooker.GameObject, "Smoke", over + new Vector2(x, 0), new Vector2(38, 34), 15, "Effects/Smoke",
                StationEffectsMotion.Puff(1.1f, 40, (i - 1) * 6, i * 0.3f, 0.55f)));
            effects.burned.Add(Effect(cooker.GameObject, "Smoke", over + new Vector2(x, 0), new Vector2(58, 52), 15, "Effects/Smoke",
                StationEffectsMotion.Puff(1.4f, 64, (i - 1) * 12, i * 0.4f, 1f)));
        }
        effects.working.Add(Effect(cooker.GameObject, "Sizzle", over + new Vector2(0, 26), new Vector2(width * 0.6f, 20), 13, "Effects/Sizzle",
            StationEffectsMotion.Bubble(0.5f, 0f)));
        var sparkle = Layer(cooker.GameObject, "Sparkle", over + new Vector2(width * 0.28f, 10), new Vector2(44, 44), 16, art("Effects/Sparkle"));
        effects.sparkle = sparkle.GameObject.AddComponent<Animator>();
        effects.sparkle.Set = StationEffectsMotion.Sparkle();
        foreach (var o in effects.working.Concat(effects.warning).Concat(effects.burned)) o.SetActive(false);
    }

    void AddSuds(SinkUnit sink)
    {
        var effects = sink.GameObject.AddComponent<StationEffects>();
        effects.unit = sink;
        // along the rim, over the basin's own foam
        var spots = new[] { new Vector2(-50, -38), new Vector2(-18, -46), new Vector2(14, -40), new Vector2(46, -48), new Vector2(-2, -34) };
        for (var i = 0; i < spots.Length; i++)
        {
            // i % 3 gives the five spots the sizes 26, 33, 40, 26 and 33, so neighbouring bubbles
            // differ.
            var size = 26 + (i % 3) * 7;
            var bubble = Effect(sink.GameObject, "Suds", spots[i], new Vector2(size, size), 14, "Effects/Suds", StationEffectsMotion.Bubble(0.9f + i * 0.1f, i * 0.15f));
            bubble.SetActive(false);
            effects.working.Add(bubble);
        }
    }

    GameObject Effect(GameObject unit, string name, Vector2 at, Vector2 size, int order, string picture, AnimationSet motion)
    {
        var o = Layer(unit, name, at, size, order, art(picture)).GameObject;
        o.AddComponent<Animator>().Set = motion;
        return o;
    }
}
