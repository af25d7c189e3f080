namespace Crownhall.Testing;

/// <summary>Takes the console's streams until disposed, then gives them back: by default it keeps what is written.</summary>
internal sealed class ConsoleCapture : IDisposable
{
    private readonly TextWriter _output;
    private readonly TextWriter _errors;
    private readonly TextWriter _previousOutput = Console.Out;
    private readonly TextWriter _previousErrors = Console.Error;

    /// <param name="output">Stands in for standard output (a writer that fails, say); by default one that keeps the text.</param>
    /// <param name="errors">Stands in for standard error, likewise.</param>
    public ConsoleCapture(TextWriter? output = null, TextWriter? errors = null)
    {
        _output = output ?? new StringWriter();
        _errors = errors ?? new StringWriter();
        Console.SetOut(_output);
        Console.SetError(_errors);
    }

    /// <summary>Everything written to standard output so far.</summary>
    public string Output => _output.ToString() ?? "";

    /// <summary>Everything written to standard error so far.</summary>
    public string Errors => _errors.ToString() ?? "";

    public void Dispose()
    {
        Console.SetOut(_previousOutput);
        Console.SetError(_previousErrors);
    }
}
