namespace ConfigServer.Console.SignIn;

/// <summary>--hash-console-password: turns the password on standard input into the line the password file holds.</summary>
internal static class ConsolePasswordCommand
{
    public const int MinLength = 10;

    public static int Run(TextReader input, TextWriter output, TextWriter errors)
    {
        // One line: a trailing newline from echo or a terminal is not part of the password.
        var password = (input.ReadLine() ?? "").TrimEnd('\r');
        if (password.Length < MinLength)
        {
            errors.WriteLine($"ConfigServer: the console password needs at least {MinLength} characters; nothing was printed.");
            return 2;
        }

        output.WriteLine(ConsolePassword.Hash(password));
        return 0;
    }
}
