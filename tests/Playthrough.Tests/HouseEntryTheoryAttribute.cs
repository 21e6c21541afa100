namespace HollowHouse.Playthrough.Tests;

/// <summary>A table of playthroughs that walk into the house; skipped like <see cref="HouseEntryFactAttribute"/>.</summary>
public sealed class HouseEntryTheoryAttribute : TheoryAttribute
{
    public HouseEntryTheoryAttribute()
    {
        if (!HouseEntryFactAttribute.YardDoorCanOpen)
        {
            Skip = "the puzzle rules (player.use) are not built yet, so the yard door into the house cannot be opened";
        }
    }
}
