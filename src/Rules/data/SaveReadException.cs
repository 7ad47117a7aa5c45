namespace EstateDynasty.Rules.Data;

/// <summary>
/// A save file that could not be read (an I/O error, the file held by another program), as
/// opposed to one whose contents are wrong: the game stops and names it, and moves nothing.
/// </summary>
public sealed class SaveReadException(string message) : Exception(message);
