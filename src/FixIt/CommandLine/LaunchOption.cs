namespace FixIt.CommandLine;

/// <summary>Whether an option stands alone, needs a value, or may take one.</summary>
public enum OptionValue
{
    /// <summary>Stands alone; "--name=value" is not this option.</summary>
    Flag,

    /// <summary>Takes the text after "=" or the next argument that is not itself an option.</summary>
    Required,

    /// <summary>Takes a value the same way when one follows, and is complete without one.</summary>
    Optional,
}

/// <summary>
/// One row of the command line: how it is written, what it means in --help, and how its value lands in the options.
/// </summary>
/// <param name="Name">The option as typed, with its leading dashes.</param>
/// <param name="Placeholder">The value's name in --help ("N", "FILE"), or null for a flag.</param>
/// <param name="Value">How the option takes its value.</param>
/// <param name="Meaning">The --help lines beside the option, one entry per printed line.</param>
/// <param name="Apply">Stores the value (null when none was given); false when the value does not read.</param>
/// <param name="Error">The line for a value that does not read; "{0}" stands for the value as given.</param>
public sealed record LaunchOption(
    string Name,
    string? Placeholder,
    OptionValue Value,
    IReadOnlyList<string> Meaning,
    Func<LaunchOptions, string?, bool> Apply,
    string Error)
{
    /// <summary>Another spelling that means the same; not listed in --help.</summary>
    public string? Alias { get; init; }

    /// <summary>The option as --help lists it: the name and, when it takes one, the value's name.</summary>
    public string Synopsis => Placeholder is null ? Name : $"{Name} {Placeholder}";

    /// <summary>Whether the typed name is this option's.</summary>
    public bool Answers(string name) => name == Name || name == Alias;
}
