#:project ../src/Gromble.Game/Gromble.Game.csproj
// Regenerates the combat content: dotnet run tools/generate-content.cs -- generate --content content
return Gromble.Game.Tools.ContentGenerator.ContentGenerator.Run(args, Console.Out);
