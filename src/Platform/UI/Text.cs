namespace Duskfall.Platform.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>One laid-out line of a <see cref="Text"/>: a range of its content and where it goes on screen.</summary>
public readonly record struct TextLine(int Start, int Length, UiRect ScreenRect);

/// <summary>
/// A text in its rectangle. The font size is in canvas units, so it scales with the canvas. Lines
/// break at new-line characters and, with <see cref="Wrap"/>, at spaces before the rectangle's width
/// (a word longer than the width stays whole). Layout is measured through the UI system's
/// <see cref="IFontMetrics"/> and redone only when the content, size or rectangle changes.
/// A text that changes often (a counter) can be written as characters (<see cref="SetContent(ReadOnlySpan{char})"/>):
/// they are copied into a buffer the text keeps, so a change makes no string; <see cref="Content"/> makes one
/// only when read.
/// </summary>
public sealed class Text : Graphic
{
    // Room for a short paragraph from the start: a text whose words are set after its scene came in lays out
    // without growing the list (a longer one gets room when its scene comes in, see PrepareAhead).
    private readonly List<TextLine> _lines = new(MinimumLineRoom);
    private const int MinimumLineRoom = 8;
    private int _laidVersion = -1;
    private float _laidSize, _laidWidth, _laidScale, _laidFloor, _drawnSize;
    private UiRect _laidRect;
    private IFontMetrics? _laidMetrics;
    private TextAnchor _laidAlignment;
    private bool _laidWrap;
    private string _content = "";
    // Characters written by SetContent; while _fromChars they are the text and _content is stale.
    [NotCopied] private char[] _chars = [];
    [NotCopied] private int _charCount;
    [NotCopied] private bool _fromChars;
    [NotCopied] private int _version;

    public Text() { RaycastTarget = false; }

    public string Content
    {
        get
        {
            if (_fromChars)
            {
                _content = new string(_chars, 0, _charCount);
                _fromChars = false;
            }
            return _content;
        }
        set
        {
            value ??= "";
            if (!_fromChars && ReferenceEquals(value, _content)) return;
            _content = value;
            _fromChars = false;
            _version++;
        }
    }

    /// <summary>Sets the text from characters without making a string (the same characters change nothing).</summary>
    public void SetContent(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, Math.Max(16, _chars.Length * 2))];
        text.CopyTo(_chars);
        _charCount = text.Length;
        _fromChars = true;
        _version++;
    }

    // Room for the lines its words will likely break into, so a panel shown in play lays out without growing it.
    internal override void PrepareAhead()
    {
        _lines.EnsureCapacity(Math.Max(MinimumLineRoom, _content.Length / 12 + 2));
        // And for a counter written as characters.
        if (_chars.Length == 0) _chars = new char[16];
    }

    // A copy of a text written as characters shows the same words.
    internal override void HandleCloned(Component source)
    {
        base.HandleCloned(source);
        if (source is Text { _fromChars: true } t) _content = new string(t.Chars);
    }

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _fromChars ? _chars.AsSpan(0, _charCount) : _content.AsSpan();

    /// <summary>Room for <paramref name="length"/> characters set by <see cref="SetContent(ReadOnlySpan{char})"/>, made now (at a scene's build).</summary>
    public void ReserveChars(int length)
    {
        if (_chars.Length < length) Array.Resize(ref _chars, length);
    }
    public int FontSize { get; set; } = 14;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// The font size in pixels as drawn: the size times the canvas scale, but never under the UI system's
    /// <see cref="UiSystem.MinimumTextPixels"/> (the lines are broken for the size drawn).
    /// </summary>
    public float ScreenFontSize => (_drawnSize > 0f ? _drawnSize : FontSize) * (Canvas?.ScaleFactor ?? 1f);

    public int LineCount => _lines.Count;
    public TextLine GetLine(int index) => _lines[index];
    public ReadOnlySpan<char> LineText(int index) => Chars.Slice(_lines[index].Start, _lines[index].Length);

    internal void Layout(IFontMetrics metrics, float scale, float minimumPixels = 0f)
    {
        var rect = ScreenRect;
        if (_laidVersion == _version && _laidSize == FontSize && _laidScale == scale && _laidRect == rect
            && ReferenceEquals(_laidMetrics, metrics) && _laidAlignment == Alignment && _laidWrap == Wrap && _laidFloor == minimumPixels) return;
        _laidVersion = _version; _laidSize = FontSize; _laidScale = scale; _laidRect = rect;
        _laidMetrics = metrics; _laidAlignment = Alignment; _laidWrap = Wrap; _laidFloor = minimumPixels;
        _laidWidth = scale > 0 ? rect.Width / scale : rect.Width;

        _lines.Clear();
        // In a small window the canvas shrinks every text with it; none goes under the readable floor.
        float size = Math.Max(Math.Max(1, FontSize), scale > 0f ? minimumPixels / scale : 0f);
        _drawnSize = size;
        var s = Chars;
        int lineStart = 0;
        while (lineStart <= s.Length)
        {
            int nl = s[lineStart..].IndexOf('\n');
            int end = nl < 0 ? s.Length : lineStart + nl;
            BreakParagraph(metrics, size, lineStart, end);
            if (nl < 0) break;
            lineStart = end + 1;
        }

        // Place the lines in the rectangle by the alignment.
        float lh = metrics.LineHeight(size) * scale;
        float total = lh * _lines.Count;
        int v = (int)Alignment / 3, h = (int)Alignment % 3;
        float top = v switch { 0 => rect.YMax, 1 => rect.Center.Y + total * 0.5f, _ => rect.Y + total };
        for (int i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            float w = metrics.Measure(s.Slice(l.Start, l.Length), size) * scale;
            float x = h switch { 0 => rect.X, 1 => rect.Center.X - w * 0.5f, _ => rect.XMax - w };
            _lines[i] = l with { ScreenRect = new UiRect(x, top - lh * (i + 1), w, lh) };
        }
    }

    private void BreakParagraph(IFontMetrics metrics, float size, int start, int end)
    {
        var s = Chars;
        if (!Wrap || start == end)
        {
            _lines.Add(new TextLine(start, end - start, default));
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            int lastFit = -1;
            int i = lineStart;
            while (i < end)
            {
                int space = s[i..end].IndexOf(' ');
                int wordEnd = space < 0 ? end : i + space;
                if (metrics.Measure(s[lineStart..wordEnd], size) > _laidWidth && lastFit >= 0) break;
                lastFit = wordEnd;
                i = wordEnd + 1;
            }
            if (lastFit < 0) lastFit = end;
            _lines.Add(new TextLine(lineStart, lastFit - lineStart, default));
            lineStart = lastFit;
            while (lineStart < end && s[lineStart] == ' ') lineStart++;
        }
    }
}
