namespace TruckSandbox.Engine;

/// <summary>How one sound of the library is made. Recipes are pure: the same parameters give the same samples.</summary>
internal interface ISoundRecipe
{
    string Name { get; }

    /// <summary>Made to repeat without a seam (a whole number of cycles of everything periodic).</summary>
    bool Loops { get; }

    float[] Render(int sampleRate);
}
