namespace Crownhall.Testing;

/// <summary>Catches what is written to the console until disposed, then gives the console back its streams.</summary>
internal sealed class ConsoleCapture : IDisposable
{
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();
    private readonly TextWriter _previousOutput = Console.Out;
    private readonly TextWriter _previousErrors = Console.Error;

    public ConsoleCapture()
    {
        Console.SetOut(_output);
        Console.SetError(_errors);
    }

    /// <summary>Everything written to standard output so far.</summary>
    public string Output => _output.ToString();

    /// <summary>Everything written to standard error so far.</summary>
    public string Errors => _errors.ToString();

    public void Dispose()
    {
        Console.SetOut(_previousOutput);
        Console.SetError(_previousErrors);
    }
}
