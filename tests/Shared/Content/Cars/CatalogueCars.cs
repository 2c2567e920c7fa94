using Curbside.Content.Cars;

namespace Curbside.Tests.Content.Cars;

/// <summary>Test data: the index of every car of the catalogue.</summary>
internal static class CatalogueCars
{
    public static TheoryData<int> Indices()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < CarCatalogue.Designs.Count; i++)
            data.Add(i);
        return data;
    }
}
