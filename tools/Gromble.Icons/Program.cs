using Gromble.Icons;

// Rebuilds the icon atlas in content/icons from icons.csv and glyphs.json:
//   dotnet run --project tools/Gromble.Icons [-- --content DIR --glyphs FILE]
// With --npm (or --package PATH/icons.json) it first refreshes glyphs.json from the icon set.
var content = "content";
var glyphs = Path.Combine("tools", "Gromble.Icons", Glyphs.FileName);
string? package = null;
var npm = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--content" when i + 1 < args.Length: content = args[++i]; break;
        case "--glyphs" when i + 1 < args.Length: glyphs = args[++i]; break;
        case "--package" when i + 1 < args.Length: package = args[++i]; break;
        case "--npm": npm = true; break;
        default:
            Console.Error.WriteLine($"gromble-icons: unknown option '{args[i]}'; known: --content DIR, --glyphs FILE, --package ICONS_JSON, --npm");
            return 2;
    }
}

var errors = new List<string>();
if (npm) package = IconGenerator.FetchPackage(Path.Combine(Path.GetTempPath(), "gromble-icons-" + Environment.ProcessId));
if (package is not null && !IconGenerator.RefreshGlyphs(content, package, glyphs, errors)) return Fail(errors);
var output = IconGenerator.Build(content, glyphs, errors);
if (output is null) return Fail(errors);
IconGenerator.Write(content, output);
Console.WriteLine($"{output.Pages.Count} atlas page(s) written to {Path.Combine(content, IconGenerator.Folder)}");
return 0;

static int Fail(List<string> errors)
{
    foreach (var e in errors) Console.Error.WriteLine(e);
    return 1;
}
