/*
 * Builds the parser's option and command tree once, then turns an argument list into one
 * Invocation record that the caller dispatches on. The constructor registers the game's options
 * both with Root, for parsing, and in two lists of usage lines, from which Help prints the text
 * without asking the library. Read settles help, errors and version first, then compares the
 * parsed command with the command fields. The import and signing commands become plain word arrays
 * again, while the game's options go through HostOptions.TryCreate, which can still refuse them.
 * Read and Help change none of this state, so they can be called in either order.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Text;
using Gromble.Engine.Hosting;
using Gromble.Game.Base.Utils;

namespace Gromble.Desktop.Hosting;

/// <summary>What a command line asks for, once read.</summary>
internal abstract record Invocation
{
    /// <summary>Play (or run a scene) with these options.</summary>
    public sealed record Game(HostOptions Options) : Invocation;

    /// <summary>Print the help.</summary>
    public sealed record Help : Invocation;

    /// <summary>Print "gromble X.Y.Z (commit)".</summary>
    public sealed record Version : Invocation;

    /// <summary>"sheets import ...", with the arguments after "sheets".</summary>
    public sealed record Sheets(string[] Arguments) : Invocation;

    /// <summary>"sign-link ...", with the arguments after "sign-link".</summary>
    public sealed record SignLink(string[] Arguments) : Invocation;

    /// <summary>
    /// Carries nothing, because the command declares no options or arguments.
    /// </summary>
    public sealed record InstallDesktop : Invocation;

    /// <summary>"content check": the content rules over one content folder.</summary>
    public sealed record ContentCheck(string ContentRoot) : Invocation;

    /// <summary>A command line that asks for nothing the game knows; printed with the usage, exit 2.</summary>
    public sealed record Refused(string Error) : Invocation;
}

/// <summary>
/// The executable's command line, read by System.CommandLine: the game's options with a gromble:// link, and the
/// authoring and desktop sub-commands. The help is one line per option and per command.
/// </summary>
internal sealed class GrombleCommandLine
{
    /// <summary>
    /// Lines print in the order they were added. The sub-commands' lines are written by hand in the
    /// constructor, so a new sub-command option needs its own line there or the help will not show
    /// it.
    /// </summary>
    private readonly List<(string Usage, string Description)> _optionLines = [];
    private readonly List<(string Usage, string Description)> _commandLines = [];

    /// <summary>
    /// These objects are the keys by which Read looks up parsed values. Counts, sizes and levels
    /// stay text here, null when not given, so that HostOptions.TryCreate does the checking and
    /// supplies the error message.
    /// </summary>
    private readonly Option<string?> _dataDir;
    private readonly Option<string?> _frames;
    private readonly Option<string?> _screenshot;
    private readonly Option<bool> _headless;
    private readonly Option<string?> _scene;
    private readonly Option<string?> _size;
    private readonly Option<string?> _report;
    private readonly Option<string?> _frameTimes;
    private readonly Option<string?> _uiTree;
    private readonly Option<string?> _cloudDir;
    private readonly Option<bool> _cheats;
    private readonly Option<bool> _layoutAudit;
    private readonly Option<string?> _logLevel;
    private readonly Argument<string?> _link = new("link") { Arity = ArgumentArity.ZeroOrOne };

    /// <summary>
    /// Kept in a field because Read recognises the command by reference, not by name.
    /// </summary>
    private readonly Command _sheetsImport = new("import", "re-bake content/configs from the sheet pages");
    private readonly Option<string?> _sheetsContent = new("--content");
    private readonly Option<bool> _sheetsDownload = new("--download");
    private readonly Option<string?> _sheetsHost = new("--host");
    private readonly Option<string?> _sheetsTimeout = new("--timeout");

    private readonly Command _signLink = new("sign-link", "print a link signed with a data folder's link key");
    /// <summary>
    /// Options added to Root do not reach its sub-commands by default, so this command has a
    /// --data-dir of its own, and Read must ask for this object rather than _dataDir.
    /// </summary>
    private readonly Option<string?> _signDataDir = new("--data-dir");
    private readonly Argument<string?> _signedLink = new("link") { Arity = ArgumentArity.ZeroOrOne };

    private readonly Command _installDesktop = new("install-desktop", "register the game and its gromble:// links with the desktop");

    private readonly Command _contentCheck = new("check", "run the content rules; exit 1 on a fault");
    private readonly Option<string?> _checkContent = new("--content");

    public GrombleCommandLine()
    {
        Root = new RootCommand("Gromble, a single-player lane-battle game.");
        // The library's "[suggest]" and "[diagram]" directives serve nothing here.
        Root.Directives.Clear();
        // The order of these calls is the order of the option lines in the help.
        _dataDir = Value("--data-dir", "DIR", "where saved state and gromble.log live (created if missing)");
        _frames = Value("--frames", "N", "quit cleanly after N frames");
        _screenshot = Value("--screenshot", "FILE.png", "write a PNG of the last frame before quitting");
        _headless = Flag("--headless", "no window: a fixed 1/60 s step, as fast as possible");
        _scene = Value("--scene", "NAME", "start in a named scene (a demo runs on a temporary data folder)");
        _size = Value("--size", "WxH", "the window's size in pixels for this run only");
        _report = Value("--report", "FILE", "write a one-line state report at quit");
        _frameTimes = Value("--frame-times", "FILE.csv", "write one line per frame (time, draw calls, triangles) at quit");
        _uiTree = Value("--ui-tree", "FILE.json", "rewrite FILE every 10 frames: the widgets on screen, as JSON");
        _cloudDir = Value("--cloud-dir", "DIR", "the cloud folder of accounts and player documents");
        _cheats = Flag("--cheats", "build the developer cheat panel (F10) into the play scene");
        _layoutAudit = Flag("--layout-audit", "print every screen's layout faults at --size; exit 1 on any");
        // The dollar sign before the brace is literal text, so the help shows the environment
        // variable's name with a $ in front.
        _logLevel = Value("--log-level", "info|warning|error", $"the least level the console shows (else ${HostOptions.LogLevelVariable})");
        Root.Add(_link);
        // These three lines are added by hand: the link is an argument, and the help and version
        // options come with RootCommand, so none of them passes through Value or Flag.
        _optionLines.Add(("gromble://LINK", "a deep link to honour (handed to the running game, if any)"));
        _optionLines.Add(("-h, --help", "show this help"));
        _optionLines.Add(("--version", "print the version and the commit it was built from"));

        _sheetsImport.Add(_sheetsContent);
        _sheetsImport.Add(_sheetsDownload);
        _sheetsImport.Add(_sheetsHost);
        _sheetsImport.Add(_sheetsTimeout);
        var sheets = new Command("sheets", "balance sheet pages") { _sheetsImport };
        Root.Add(sheets);
        // The description is taken from the command itself to keep one wording; it is not null,
        // since the constructor call above set it.
        _commandLines.Add(("sheets import", _sheetsImport.Description!));
        _commandLines.Add(("  --content DIR", "the content folder (default: content)"));
        _commandLines.Add(("  --download --host URL", "download each page from a sheet host first"));
        _commandLines.Add(("  --timeout S", "give up on a page after S seconds (with --download)"));

        _signLink.Add(_signDataDir);
        _signLink.Add(_signedLink);
        Root.Add(_signLink);
        _commandLines.Add(("sign-link [--data-dir DIR] LINK", _signLink.Description!));

        Root.Add(_installDesktop);
        _commandLines.Add(("install-desktop", _installDesktop.Description!));

        _contentCheck.Add(_checkContent);
        Root.Add(new Command("content", "the content folder") { _contentCheck });
        _commandLines.Add(("content check [--content DIR]", _contentCheck.Description!));

        // A command with an action runs as it stands; one without (sheets, content) asks for a sub-command. The
        // actions are never invoked: Program dispatches on what Read returns.
        foreach (var runs in new Command[] { Root, _sheetsImport, _signLink, _installDesktop, _contentCheck })
            runs.SetAction(static _ => 0);
    }

    public RootCommand Root { get; }

    // Only what the help lists: no "@file" response files, so a word is never read as a file's contents.
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

    /// <summary>Reads <paramref name="args"/>; the game's options are checked and resolved against <paramref name="environment"/>.</summary>
    public Invocation Read(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        // The order of the next checks matters. Help is answered only for a line without errors,
        // and before the command is looked at, so "sign-link --help" gives the whole help. After
        // the second check the values below can be read without meeting a parse error.
        var parsed = Root.Parse(args, Configuration);
        if (parsed.Errors.Count == 0 && Root.Options.OfType<HelpOption>().Any(o => parsed.GetResult(o) is not null)) return new Invocation.Help();
        if (parsed.Errors.Count > 0) return new Invocation.Refused(Describe(parsed));
        if (Root.Options.OfType<VersionOption>().Any(o => parsed.GetResult(o) is not null)) return new Invocation.Version();

        // This is the innermost command named on the line, or Root when there is none. A bare
        // "sheets" or "content" has no action and has already been refused as an error.
        var command = parsed.CommandResult.Command;
        if (command == _sheetsImport)
        {
            // The words are rebuilt in a fixed order whatever order was typed: "--timeout 5
            // --content c" becomes import, --content, c, --timeout, 5. Options not given are left
            // out, so their defaults are left to the receiver.
            var words = new List<string> { "import" };
            Pass(words, "--content", parsed.GetValue(_sheetsContent));
            if (parsed.GetValue(_sheetsDownload)) words.Add("--download");
            Pass(words, "--host", parsed.GetValue(_sheetsHost));
            Pass(words, "--timeout", parsed.GetValue(_sheetsTimeout));
            return new Invocation.Sheets([.. words]);
        }
        if (command == _signLink)
        {
            var words = new List<string>();
            Pass(words, "--data-dir", parsed.GetValue(_signDataDir));
            // A missing link is not refused here. The array simply lacks it, and LinkCommand.Run
            // answers such an array with its usage line and BadArguments.
            if (parsed.GetValue(_signedLink) is { } link) words.Add(link);
            return new Invocation.SignLink([.. words]);
        }
        if (command == _installDesktop) return new Invocation.InstallDesktop();
        // The default is filled in here, unlike for the import command, because ContentCheck
        // carries a plain string that is not nullable.
        if (command == _contentCheck) return new Invocation.ContentCheck(parsed.GetValue(_checkContent) ?? "content");

        var given = new HostArguments
        {
            DataDir = parsed.GetValue(_dataDir),
            Frames = parsed.GetValue(_frames),
            Screenshot = parsed.GetValue(_screenshot),
            Headless = parsed.GetValue(_headless),
            Scene = parsed.GetValue(_scene),
            Size = parsed.GetValue(_size),
            Report = parsed.GetValue(_report),
            FrameTimes = parsed.GetValue(_frameTimes),
            UiTree = parsed.GetValue(_uiTree),
            CloudDir = parsed.GetValue(_cloudDir),
            Cheats = parsed.GetValue(_cheats),
            LayoutAudit = parsed.GetValue(_layoutAudit),
            LogLevel = parsed.GetValue(_logLevel),
            DeepLink = parsed.GetValue(_link),
        };
        // A line that parses can still fail here on a value; it then takes the same Refused path
        // as a parse error, with the message from TryCreate.
        return HostOptions.TryCreate(given, environment, out var options, out var error)
            ? new Invocation.Game(options)
            : new Invocation.Refused(error);
    }

    /// <summary>The usage: every option and every command, one line each.</summary>
    public string Help()
    {
        // One width serves both blocks, so that all descriptions line up. The longest usage is
        // "sign-link [--data-dir DIR] LINK" with 31 characters, which gives 33; with the indent of
        // two, descriptions start after 35 characters. A longer usage line moves them all.
        var width = _optionLines.Concat(_commandLines).Max(l => l.Usage.Length) + 2;
        var text = new StringBuilder();
        text.AppendLine("usage: gromble [OPTIONS] [gromble://LINK]");
        text.AppendLine("       gromble COMMAND ...");
        text.AppendLine().AppendLine("options:");
        foreach (var (usage, description) in _optionLines) text.Append("  ").Append(usage.PadRight(width)).AppendLine(description);
        text.AppendLine().AppendLine("commands:");
        foreach (var (usage, description) in _commandLines) text.Append("  ").Append(usage.PadRight(width)).AppendLine(description);
        return text.ToString();
    }

    /// <summary>"gromble X.Y.Z (commit)".</summary>
    public static string VersionLine => "gromble " + GameVersion.Text;

    /// <summary>
    /// Creates an option that takes a word, and registers it for parsing and for the help in one
    /// step, so the two cannot drift apart. The caller must keep the returned object, as it is the
    /// key to the parsed value.
    /// </summary>
    private Option<string?> Value(string name, string value, string description)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = value };
        Root.Add(option);
        _optionLines.Add((name + " " + value, description));
        return option;
    }

    /// <summary>
    /// Like Value, but with an arity of zero: the flag takes no word after it, so in "--headless
    /// LINK" the link is left for the argument. The value is true when the flag is present and
    /// false otherwise.
    /// </summary>
    private Option<bool> Flag(string name, string description)
    {
        var option = new Option<bool>(name) { Description = description, Arity = ArgumentArity.Zero };
        Root.Add(option);
        _optionLines.Add((name, description));
        return option;
    }

    /// <summary>
    /// Null means the option was not given, and then neither word is added; an empty string counts
    /// as given and is passed on.
    /// </summary>
    private static void Pass(List<string> words, string option, string? value)
    {
        if (value is null) return;
        words.Add(option);
        words.Add(value);
    }

    // The first fault in the game's words where it has them; the library's messages lose their full stop.
    private static string Describe(ParseResult parsed)
    {
        // Unmatched tokens come before the library's other errors, and just the first is named.
        if (parsed.UnmatchedTokens.Count > 0) return $"unknown option '{parsed.UnmatchedTokens[0]}'";
        var command = parsed.CommandResult.Command;
        // For a bare "sheets" this gives "'sheets' needs a sub-command: import". Root has
        // sub-commands too, but its action keeps it out of this branch.
        if (command.Action is null && command.Subcommands.Count > 0)
            return $"'{command.Name}' needs a sub-command: {string.Join(", ", command.Subcommands.Select(c => c.Name))}";
        // Needs at least one error, which Read has checked before calling.
        return parsed.Errors[0].Message.TrimEnd('.');
    }
}
