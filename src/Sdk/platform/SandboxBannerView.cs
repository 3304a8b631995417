using System.Drawing;

namespace mygame.sdk.platform;

/// <summary>A sandbox banner strip at the top or bottom edge of the 1080x1920 reference frame.
/// A collapsible banner appears expanded and can be collapsed to a strip and expanded again.</summary>
public sealed class SandboxBannerView
{
    private readonly SandboxAdNetwork _network;
    private volatile bool _visible;
    private volatile bool _loaded;
    private volatile bool _expanded;
    private volatile int _position;

    internal SandboxBannerView(SandboxAdNetwork network, string adUnitId, bool collapsible, int position, int height, int expandedHeight)
    {
        _network = network;
        AdUnitId = adUnitId;
        Collapsible = collapsible;
        _position = position;
        Height = height;
        ExpandedHeight = expandedHeight;
    }

    public const string Label = "Ad";
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public string AdUnitId { get; }
    public string NetworkName => _network.DisplayName;
    public bool Collapsible { get; }
    /// <summary>0 top, 1 bottom.</summary>
    public int Position { get => _position; internal set => _position = value; }
    public int Height { get; }
    public int ExpandedHeight { get; }
    public bool Loaded { get => _loaded; internal set => _loaded = value; }
    public bool Visible { get => _visible; internal set => _visible = value; }
    public bool Expanded { get => _expanded; internal set => _expanded = value; }
    public bool OnScreen => _visible && _loaded;

    public RectangleF Rect
    {
        get
        {
            float h = Collapsible && _expanded ? ExpandedHeight : Height;
            float y = _position == 0 ? 0 : ReferenceHeight - h;
            return new RectangleF(0, y, ReferenceWidth, h);
        }
    }

    /// <summary>The player folds an expanded collapsible banner down to its strip.</summary>
    public bool Collapse()
    {
        if (!Collapsible || !_expanded || !OnScreen) return false;
        _network.RequestCollapse(this, false);
        return true;
    }

    public bool Expand()
    {
        if (!Collapsible || _expanded || !OnScreen) return false;
        _network.RequestCollapse(this, true);
        return true;
    }

    public void Click()
    {
        if (OnScreen) _network.RequestBannerClick(this);
    }
}
