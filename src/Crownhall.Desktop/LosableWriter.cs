namespace Crownhall.Desktop;

/// <summary>
/// A console stream that may go away (closed, a full disk, a reader that left): the first failed
/// write marks it lost and later ones are dropped, so that a lost console never stops the game.
/// </summary>
internal sealed class LosableWriter(TextWriter inner) : TextWriter
{
    public bool Lost { get; private set; }

    public override System.Text.Encoding Encoding => inner.Encoding;

    public override IFormatProvider FormatProvider => inner.FormatProvider;

    public override string NewLine
    {
        get => inner.NewLine;
#pragma warning disable CS8765 // TextWriter's setter takes null to mean the default; so does the inner writer.
        set => inner.NewLine = value;
#pragma warning restore CS8765
    }

    public override void Write(char value) => Guard(w => w.Write(value));

    public override void Write(string? value) => Guard(w => w.Write(value));

    public override void Write(char[] buffer, int index, int count) => Guard(w => w.Write(buffer, index, count));

    public override void WriteLine() => Guard(w => w.WriteLine());

    public override void WriteLine(string? value) => Guard(w => w.WriteLine(value));

    public override void Flush() => Guard(w => w.Flush());

    private void Guard(Action<TextWriter> write)
    {
        if (Lost) return;
        try
        {
            write(inner);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Lost = true;
        }
    }
}
