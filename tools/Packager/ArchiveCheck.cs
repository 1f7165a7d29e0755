/*
 * Opens a finished release archive and lists what would be wrong with it on Windows or macOS,
 * without running the program. Problems picks the check by what the archive holds: CheckExe parses
 * the executable's resources, CheckBundle looks at the files and permissions of the app bundle.
 * Both add messages to one shared list and go on where they can, so a single run reports several
 * faults. First, Data and Read fetch the raw bytes, with an empty array standing for a resource
 * that is missing.
 */
using System.IO.Compression;
using System.Text;
using AsmResolver;
using AsmResolver.PE;
using AsmResolver.PE.File;
using AsmResolver.PE.Win32Resources;

namespace DiscoVoador.Packager;

/// <summary>
/// Reads a Windows or macOS archive back the way those systems will: the executable's icon group, its
/// icon images and version, its subsystem; the bundle's Info.plist, icon file and the program's execute
/// permission. Run by the release check, which cannot start these builds on Linux.
/// </summary>
internal static class ArchiveCheck
{
    /// <summary>The problems found in <paramref name="archive"/>; empty when it is as players need it.</summary>
    public static List<string> Problems(string archive, string version)
    {
        var problems = new List<string>();
        using var zip = ZipFile.OpenRead(archive);
        // The slash means that the executable has to lie in a folder; one at the root of the
        // archive is not found. The Windows test comes first, so the bundle is looked for only
        // when there is no executable.
        var exe = zip.Entries.FirstOrDefault(e => e.FullName.EndsWith("/DiscoVoador.exe", StringComparison.Ordinal));
        if (exe is not null)
        {
            CheckExe(Read(exe), version, problems);
        }
        else if (zip.Entries.Any(e => e.FullName.Contains(".app/Contents/", StringComparison.Ordinal)))
        {
            CheckBundle(zip, version, problems);
        }
        else
        {
            problems.Add("neither a Windows executable nor a macOS bundle in the archive");
        }

        return problems;
    }

    private static void CheckExe(byte[] bytes, string version, List<string> problems)
    {
        var image = PEImage.FromBytes(bytes);
        if (image.SubSystem != SubSystem.WindowsGui)
        {
            problems.Add($"DiscoVoador.exe is a {image.SubSystem} program, not a windowed one");
        }

        // All the checks below read resources, so there is nothing more to examine without them.
        if (image.Resources is not { } resources)
        {
            problems.Add("DiscoVoador.exe has no resources");
            return;
        }

        byte[] group = First(resources, ResourceType.GroupIcon, problems);
        // With no icon directory the list is empty, and the count check below then reports the
        // mismatch.
        var icons = resources.TryGetDirectory(ResourceType.Icon, out var found) ? found.Entries : [];
        // An icon group starts with three 16-bit little-endian numbers: 0, then 1 for icons, then
        // the number of images. The lengths are tested before the bytes are read, so a short block
        // is reported and does not throw.
        if (group.Length == 0)
        {
            // Already said: there is no icon group.
        }
        else if (group.Length < 6 || group[0] != 0 || group[1] != 0 || group[2] != 1 || group[3] != 0)
        {
            problems.Add("the executable's icon group is not an icon group (its header is not 0, 1)");
        }
        else if ((group[4] | (group[5] << 8)) is var count && (count < 5 || count != icons.Count))
        {
            // The count comes from bytes 4 and 5, low byte first: 7 and 0 make 7. It must be at
            // least 5 and equal the number of icon entries in the executable.
            problems.Add($"the icon group lists {count} images, the executable holds {icons.Count}");
        }

        foreach (var entry in icons)
        {
            byte[] png = Data(entry);
            // The letters PNG stand at bytes 1 to 3 of the signature. An entry without data comes
            // back empty and fails the length test, so it is reported as well.
            if (png.Length < 8 || png[1] != (byte)'P' || png[2] != (byte)'N' || png[3] != (byte)'G')
            {
                problems.Add($"icon image {entry.Id} is not a PNG image");
            }
        }

        // The strings in a version resource are UTF-16, so the whole block is decoded as text and
        // searched, not parsed. If the resource is missing, First reports that and the texts below
        // are reported as lacking too.
        string info = Encoding.Unicode.GetString(First(resources, ResourceType.Version, problems));
        foreach (string wanted in new[] { "ProductVersion", "FileVersion", version, "Disco Voador" })
        {
            if (!info.Contains(wanted, StringComparison.Ordinal))
            {
                problems.Add($"the version resource lacks \"{wanted}\"");
            }
        }
    }

    private static void CheckBundle(ZipArchive zip, string version, List<string> problems)
    {
        // Matches the end of the path, so neither the bundle's name nor a folder around it
        // matters. Null means that there is no such entry.
        ZipArchiveEntry? Find(string tail) => zip.Entries.FirstOrDefault(e => e.FullName.EndsWith(".app/Contents/" + tail, StringComparison.Ordinal));

        if (Find("Info.plist") is not { } plist)
        {
            problems.Add("the bundle has no Info.plist");
        }
        else
        {
            string text = Encoding.UTF8.GetString(Read(plist));
            // The version's key and value are matched together, with the line feed and four spaces
            // between them, so that the number cannot be found under another key. Info.plist must
            // keep that exact spacing to pass.
            foreach (string wanted in new[] { "<key>CFBundleShortVersionString</key>\n    <string>" + version + "</string>", "<string>DiscoVoador.icns</string>", "<string>DiscoVoador</string>" })
            {
                if (!text.Contains(wanted, StringComparison.Ordinal))
                {
                    // The line break is taken out to keep the message on one line.
                    problems.Add($"Info.plist lacks {wanted.Replace("\n    ", " ", StringComparison.Ordinal)}");
                }
            }
        }

        // A missing file and one that does not begin with the letters icns give the same message.
        if (Find("Resources/DiscoVoador.icns") is not { } icns || !Read(icns).AsSpan().StartsWith("icns"u8))
        {
            problems.Add("the bundle has no icon file (Resources/DiscoVoador.icns)");
        }

        // The upper 16 bits of the external attributes hold the Unix mode, and the mask picks the
        // execute bits of owner, group and others. Any one of them is enough: mode 755 passes, 644
        // gives zero and is reported.
        if (Find("MacOS/DiscoVoador") is not { } program)
        {
            problems.Add("the bundle has no program (MacOS/DiscoVoador)");
        }
        else if (((program.ExternalAttributes >> 16) & 0b001_001_001) == 0)
        {
            problems.Add("the bundle's program is not executable");
        }

        if (Find("MacOS/libraylib.dylib") is null)
        {
            problems.Add("the bundle has no libraylib.dylib");
        }
    }

    /// <summary>
    /// Reports a missing type itself and returns an empty array, so callers need only cope with
    /// empty data.
    /// </summary>
    private static byte[] First(ResourceDirectory root, ResourceType type, List<string> problems)
    {
        if (!root.TryGetDirectory(type, out var dir) || dir.Entries.Count == 0)
        {
            problems.Add($"the executable has no {type} resource");
            return [];
        }

        return Data(dir.Entries[0]);
    }

    private static byte[] Data(IResourceEntry entry)
    {
        // Resources are nested directories with the data at the bottom, so this follows the first
        // entry of each level down. An empty directory ends the loop and gives an empty array.
        while (entry is ResourceDirectory { Entries.Count: > 0 } dir)
        {
            entry = dir.Entries[0];
        }

        return entry is ResourceData { Contents: IReadableSegment contents } ? contents.ToArray() : [];
    }

    private static byte[] Read(ZipArchiveEntry entry)
    {
        using var s = entry.Open();
        using var m = new MemoryStream();
        // The entry is unpacked fully into memory, as the checks need to index its bytes.
        s.CopyTo(m);
        return m.ToArray();
    }
}
