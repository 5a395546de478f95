using SkiaSharp;

// Draws one 256 x 256 PNG per icon key (a 128-unit drawing at twice the size): a rounded square with a two-colour gradient and a white vector symbol.
// --sheet FILE: all of them on one picture; --app-icon FILE [SIZE]: the app's icon for a desktop entry (256 px).
if (args.Length == 2 && args[0] == "--sheet")
{
    File.WriteAllBytes(args[1], Icons.Sheet());
    return 0;
}
if (args.Length is 2 or 3 && args[0] == "--app-icon")
{
    // The desktop entry's icon: the app's own icon (icon_0) at a launcher's size.
    var pixels = args.Length == 3 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 256;
    File.WriteAllBytes(args[1], Icons.Render(Icons.All.First(i => i.Key == "icon_0"), pixels));
    Console.WriteLine($"{args[1]} ({pixels} x {pixels})");
    return 0;
}
var output = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "src", "PartyRandomizers", "Resources", "Images");
Directory.CreateDirectory(output);
foreach (var icon in Icons.All)
{
    var path = Path.Combine(output, icon.Key + ".png");
    File.WriteAllBytes(path, Icons.Render(icon));
    Console.WriteLine($"{path} ({new FileInfo(path).Length} bytes)");
}
return 0;

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "PartyRandomizers.slnx"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
