#:project Gromble.Tools/Gromble.Tools.csproj
// Regenerates the combat content: dotnet run tools/generate-content.cs -- generate --content content
return Gromble.Tools.ContentGenerator.ContentGenerator.Run(args, Console.Out);
