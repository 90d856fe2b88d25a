using TileLink.Desktop.Faces;

// Writes the application's icon into an icon theme's folders: TileLink.Icons FOLDER NAME
// (FOLDER/48x48/apps/NAME.png and the other sizes), the same picture the window shows.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: TileLink.Icons FOLDER NAME   (writes FOLDER/SIZExSIZE/apps/NAME.png)");
    return 1;
}

foreach (string path in AppIcon.WriteTheme(args[0], args[1]))
{
    Console.WriteLine(path);
}

return 0;
