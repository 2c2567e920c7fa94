/*
 * Compares the batch tiles that CityObjects makes with the model's own pieces, in a near and a far
 * look. Both looks are index ranges in the same tile meshes, so the tests count triangles and
 * measure outlines through those ranges. A material's pieces may be drawn in another material, as
 * NearLookIn and FarLookIn say, so the tests also check that such a pair shades alike. Models come
 * from GeneratedCities, while Built makes the objects anew for each test that needs them.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Scenes.City;
using Curbside.Tests.World.CityBuilder;
using Curbside.World.CityBuilder;

namespace Curbside.Tests.Scenes.City;

[Collection("Engine")]
public sealed class CityLooksTests : IDisposable
{
    public CityLooksTests() => GameLoop.Reset();

    public void Dispose() => GameLoop.Reset();

    private static (CityModel Model, BatchTile[] Tiles) Built(string city)
    {
        var model = GeneratedCities.Get(city);
        var objects = new CityObjects(model);
        // The empty loop does the work: walking the steps to the end completes the build, and only
        // then is Batch read.
        foreach (var _ in objects.Build())
        {
        }
        return (model, objects.Batch!.Tiles);
    }

    [Theory]
    [MemberData(nameof(GeneratedCities.Names), MemberType = typeof(GeneratedCities))]
    public void Every_materials_pieces_are_in_its_near_look_and_in_the_far_look_of_the_material_drawing_them_far(string city)
    {
        var (model, tiles) = Built(city);

        foreach (var (key, material) in model.Materials.ByKey)
        {
            // A key with no entry in the map is drawn in its own material, hence the fallback to
            // k. If A is mapped to B, A's pieces count towards B and no longer towards A.
            var nearKeys = model.Pieces.Keys.Where(k => CityMaterialKeys.NearLookIn.GetValueOrDefault(k, k) == key);
            var farKeys = model.Pieces.Keys.Where(k => CityMaterialKeys.FarLookIn.GetValueOrDefault(k, k) == key);
            // Only pieces marked for the other look are left out, so a piece marked neither Near
            // nor Far counts in both sums.
            var near = nearKeys.SelectMany(k => model.Pieces[k]).Where(p => p.Detail != BatchDetail.Far).Sum(p => p.Mesh.TriangleCount);
            var far = farKeys.SelectMany(k => model.Pieces[k]).Where(p => p.Detail != BatchDetail.Near).Sum(p => p.Mesh.TriangleCount);
            var mine = tiles.Where(t => t.Material == material).ToArray();

            // Range counts indices, three to a triangle; false picks the near look and true the
            // far one.
            Assert.Equal(near, mine.Sum(t => t.Range(false).Count) / 3);
            Assert.Equal(far, mine.Sum(t => t.Range(true).Count) / 3);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_material_drawn_in_another_shades_the_same_by_day_night_and_rain(bool night, bool wet)
    {
        foreach (var design in GeneratedCities.Designs)
        {
            var set = new CityMaterialSet(design.Style, design.Seed);
            // Night and rain are set before the comparison because a pair that matches by day
            // could still part when the set changes its materials.
            set.SetNight(night);
            set.SetWet(wet);
            // Gloss must match where the swap is seen close up; in the far look it may differ,
            // while colour, texture, emission and the rest may not.
            foreach (var (looks, glossMayDiffer) in new[] { (CityMaterialKeys.NearLookIn, false), (CityMaterialKeys.FarLookIn, true) })
                foreach (var (key, drawnIn) in looks)
                {
                    var (own, other) = (set[key], set[drawnIn]);
                    Assert.Equal((own.Color, own.Texture, own.Unlit, own.Emission, own.Transparent, own.CastShadows),
                        (other.Color, other.Texture, other.Unlit, other.Emission, other.Transparent, other.CastShadows));
                    if (!glossMayDiffer)
                        Assert.Equal(own.Glossiness, other.Glossiness);
                }
        }
    }

    [Theory]
    [MemberData(nameof(GeneratedCities.Names), MemberType = typeof(GeneratedCities))]
    public void A_far_cell_keeps_the_footprint_and_height_of_its_full_look_with_fewer_triangles(string city)
    {
        var (_, tiles) = Built(city);
        var (nearAll, farAll) = (0, 0);
        // Transparent tiles and layers other than 0 are left out, then tiles are grouped so that
        // one cell is compared as a whole, across its materials.
        foreach (var cell in tiles.Where(t => t.Layer == 0 && !t.Material.Transparent).GroupBy(t => t.Cell))
        {
            var (nearMin, nearMax, nearTris) = Look(cell, far: false);
            var (farMin, farMax, farTris) = Look(cell, far: true);

            Assert.True(farTris <= nearTris, $"cell {cell.Key.X},{cell.Key.Z}: {farTris} far triangles for {nearTris}");
            // Height gets only 5 cm of tolerance, far tighter than the metre allowed for the
            // corners below, so a roof line may not drop.
            Assert.Equal(nearMax.Y, farMax.Y, 0.05f);
            // Only furniture of a metre or two goes, so at a cell's edge its outline moves in by a metre at most.
            Assert.True(Vector3.Distance(nearMin, farMin) <= 1f && Vector3.Distance(nearMax, farMax) <= 1f,
                $"cell {cell.Key.X},{cell.Key.Z}: far look spans {farMin}–{farMax}, full one {nearMin}–{nearMax}");
            (nearAll, farAll) = (nearAll + nearTris, farAll + farTris);
        }
        // The far look keeps every outline, so it saves only the detail: a fifth of a city's triangles or more.
        Assert.True(farAll * 100 <= nearAll * 82, $"far look {farAll} triangles, full {nearAll}");
    }

    /// <summary>
    /// Goes through the indices of the chosen range, not through the mesh's positions, so vertices
    /// used only by the other look do not widen the box. The extreme starting values let the first
    /// vertex set both corners; a cell with no indices would return them unchanged.
    /// </summary>
    private static (Vector3 Min, Vector3 Max, int Triangles) Look(IEnumerable<BatchTile> cell, bool far)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var triangles = 0;
        foreach (var tile in cell)
        {
            var (first, count) = tile.Range(far);
            for (var i = first; i < first + count; i++)
            {
                var p = tile.Mesh.Positions[tile.Mesh.Indices[i]];
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            triangles += count / 3;
        }
        return (min, max, triangles);
    }
}
