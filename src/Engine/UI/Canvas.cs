using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Root of an interface: a 720 x 1280 reference rectangle (canvas units) scaled uniformly to the screen,
/// letterboxed and centred. Its object's RectTransform is that rectangle.
/// </summary>
public sealed class Canvas : Behaviour
{
    Vector2 _referenceResolution = new(720, 1280);
    int _sortOrder;

    public Vector2 ReferenceResolution { get => _referenceResolution; set => SetLaidOut(ref _referenceResolution, value); }
    public int SortOrder { get => _sortOrder; set => SetDrawn(ref _sortOrder, value); }
    /// <summary>When set, the reference rectangle follows the window's shape (see <see cref="CanvasShape"/>) instead of being letterboxed.</summary>
    public bool FollowWindowShape { get; set; }
    /// <summary>Whether the last fitted rectangle was wider than high (the landscape arrangement).</summary>
    public bool IsLandscape { get; private set; }
    /// <summary>The arrangements of this canvas's elements, run when its shape changes.</summary>
    [NotCloned] internal Arrangement? Arrangement;
    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The root's stamp when its tree was last laid out.</summary>
    [NotCloned] internal long LaidOutStamp = -1;

    /// <summary>Fits the reference rectangle into the screen; runs each frame before layout, hit-testing and drawing.</summary>
    internal void UpdateRoot(int screenWidth, int screenHeight)
    {
        if (GameObject.RectTransform is not RectTransform rt) return;
        if (FollowWindowShape) ReferenceResolution = CanvasShape.Reference(screenWidth, screenHeight);
        IsLandscape = FollowWindowShape && CanvasShape.IsLandscape(screenWidth, screenHeight);
        var refW = Math.Max(1f, ReferenceResolution.X);
        var refH = Math.Max(1f, ReferenceResolution.Y);
        var s = MathF.Min(screenWidth / refW, screenHeight / refH);
        if (!(s > 0)) s = 1f;
        ScaleFactor = s;
        var offset = new Vector2((screenWidth - refW * s) / 2f, (screenHeight - refH * s) / 2f);
        rt.RootRect = new Rect(0, 0, refW, refH);
        rt.RootWorld = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(offset);
    }
}

/// <summary>Fades and blocks a whole subtree.</summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;
    public float Alpha { get => _alpha; set => SetDrawn(ref _alpha, value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}

/// <summary>Clips the drawing and hit-testing of its children to its rectangle (optionally rounded).</summary>
public sealed class RectMask : Behaviour
{
    float _cornerRadius;
    public float CornerRadius { get => _cornerRadius; set => SetDrawn(ref _cornerRadius, value); }
    [NotCloned] internal SkiaSharp.SKRoundRect? Clip;
}
