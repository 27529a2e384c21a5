using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Ads;

/// <summary>The stand-in ad networks of a runtime and the stage they draw on, made on first use.</summary>
public static class AdServices
{
    public static AdOptions Options(GameRuntime runtime)
    {
        var o = runtime.GetService<AdOptions>();
        if (o == null)
        {
            o = new AdOptions();
            runtime.AddService(o);
        }

        return o;
    }

    /// <summary>The stage: a kept object drawing the house ads above everything.</summary>
    public static AdStage Stage(GameRuntime runtime)
    {
        var stage = runtime.GetService<AdStage>();
        if (stage != null && !stage.IsDestroyed)
        {
            return stage;
        }

        var obj = new SceneObject("HouseAds");
        stage = obj.AddComponent<AdStage>();
        runtime.Attach(obj, null);
        runtime.KeepAcrossScenes(obj);
        runtime.AddService(stage);
        return stage;
    }

    public static PrimaryAdNetwork Primary(GameRuntime runtime)
    {
        var n = runtime.GetService<PrimaryAdNetwork>();
        if (n == null)
        {
            n = new PrimaryAdNetwork(runtime);
            runtime.AddService(n);
        }

        return n;
    }

    public static PlacementAdNetwork Placement(GameRuntime runtime)
    {
        var n = runtime.GetService<PlacementAdNetwork>();
        if (n == null)
        {
            n = new PlacementAdNetwork(runtime);
            runtime.AddService(n);
        }

        return n;
    }
}
