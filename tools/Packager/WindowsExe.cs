using AsmResolver;
using AsmResolver.PE;
using AsmResolver.PE.Builder;
using AsmResolver.PE.Win32Resources;
using AsmResolver.PE.Win32Resources.Icon;
using AsmResolver.PE.Win32Resources.Version;

namespace DiscoVoador.Packager;

/// <summary>
/// Gives the Windows executable the game's icon and version. The SDK writes these resources into the
/// program only when it builds on Windows; release builds are made on Linux, so this writes them itself:
/// it replaces the icon and version resources of the built executable and keeps every other resource
/// (the manifest) and section as they were.
/// </summary>
internal static class WindowsExe
{
    private const uint IconGroupId = 1;

    /// <summary>Called by release.sh once per Windows build, after publishing, on the published executable.</summary>
    public static void Brand(string exePath, IconSet icons, string version)
    {
        var image = PEImage.FromFile(exePath);
        var resources = image.Resources ?? new ResourceDirectory(0u);
        image.Resources = resources;

        resources.RemoveEntry(ResourceType.Icon);
        resources.RemoveEntry(ResourceType.GroupIcon);
        resources.RemoveEntry(ResourceType.Version);

        var icon = new IconResource(IconType.Icon);
        var group = new IconGroup(IconGroupId, 0) { Type = IconType.Icon };
        ushort id = 1;
        foreach (int size in IconSet.WindowsSizes)
        {
            group.Icons.Add(new IconEntry(id++, 0)
            {
                Width = (byte)(size >= 256 ? 0 : size),
                Height = (byte)(size >= 256 ? 0 : size),
                ColorCount = 0,
                Planes = 1,
                BitsPerPixel = 32,
                PixelData = new DataSegment(icons.Png(size)),
            });
        }

        icon.Groups.Add(group);
        icon.InsertIntoDirectory(resources);
        VersionInfo(version).InsertIntoDirectory(resources);

        var file = new TemplatedPEFileBuilder().CreateFile(image);
        using var output = new MemoryStream();
        file.Write(output);
        File.WriteAllBytes(exePath, output.ToArray());
    }

    /// <summary>The version resource Windows shows in the file's properties.</summary>
    private static VersionInfoResource VersionInfo(string version)
    {
        var numbers = NumericVersion(version);
        var info = new VersionInfoResource(0);
        info.FixedVersionInfo.FileVersion = numbers;
        info.FixedVersionInfo.ProductVersion = numbers;
        info.FixedVersionInfo.FileOS = FileOS.NT | FileOS.Windows32;
        info.FixedVersionInfo.FileType = FileType.App;

        var table = new StringTable(0x0409, 0x04B0)
        {
            [StringTable.ProductNameKey] = "Disco Voador",
            [StringTable.FileDescriptionKey] = "Disco Voador",
            [StringTable.FileVersionKey] = version,
            [StringTable.ProductVersionKey] = version,
            [StringTable.InternalNameKey] = "DiscoVoador",
            [StringTable.OriginalFilenameKey] = "DiscoVoador.exe",
            [StringTable.CompanyNameKey] = "Disco Voador",
            [StringTable.LegalCopyrightKey] = "Disco Voador",
        };
        var strings = new StringFileInfo();
        strings.Tables.Add(table);
        info.AddEntry(strings);

        var translations = new VarFileInfo();
        var translation = new VarTable();
        translation.Values.Add((0x04B0u << 16) | 0x0409u);
        translations.Tables.Add(translation);
        info.AddEntry(translations);
        return info;
    }

    /// <summary>"1.2.3" or "1.2.3-beta.4" as the four numbers Windows keeps (the pre-release label is left out).</summary>
    internal static Version NumericVersion(string version)
    {
        string numbers = version.Split('-', '+')[0];
        var parts = numbers.Split('.').Select(p => int.TryParse(p, out int n) ? n : 0).Concat([0, 0, 0, 0]).Take(4).ToArray();
        return new Version(parts[0], parts[1], parts[2], parts[3]);
    }
}
