using System.Numerics;
using Corvanta.Engine.Core;
using Tessaline.UI;

namespace Tessaline;

/// <summary>Bobs its rectangle up and down around where it was placed, on unscaled time.</summary>
public sealed class Float : Component
{
    public float amplitude = 6f;
    public float period = 2.4f;
    public Vector2 origin;
    public KitRect? rect;

    protected override void Awake()
    {
        rect ??= GetComponent<KitRect>();
        origin = rect?.anchoredPosition ?? Vector2.Zero;
    }

    protected override void Update()
    {
        if (rect is not null)
        {
            var time = (float)Engine.Time.UnscaledElapsedTime;
            rect.anchoredPosition = origin + new Vector2(0f, amplitude * MathF.Sin(2f * MathF.PI * time / period));
        }
    }

    protected override void OnDisable()
    {
        if (rect is not null)
        {
            rect.anchoredPosition = origin;
        }
    }
}
