using Pinfall.Platform.Runtime;
using Pinfall.Platform.Ui;

namespace Pinfall.Game.Screens;

/// <summary>Turns the image beside it in fixed steps, like a loading ring.</summary>
public sealed class Spinner : Component
{
    public float stepDegrees = 36f;
    public float stepsPerSecond = 10f;

    private float _t;

    protected override void Update()
    {
        var image = GetComponent<Image>();
        if (image == null)
        {
            return;
        }

        _t += Runtime.Clock.DeltaTime;
        image.rotation = MathF.Floor(_t * stepsPerSecond) * stepDegrees % 360f;
    }
}
