namespace Builder;

/// <summary>One storage mode's way of laying out the shipped folder.</summary>
internal interface IShippedLayout
{
    /// <summary>Every shipped file begins in the package at a multiple of this.</summary>
    int Alignment => 1;

    /// <summary>Turns the staged plain files, in place, into what the package ships.</summary>
    void Arrange(StagedBuild build);
}
