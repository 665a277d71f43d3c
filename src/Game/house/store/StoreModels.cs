namespace Talvoren.House;

using static Talvoren.Scenes.SceneKit;

/// <summary>The walk-in store's own shapes, drawn in their own colours: the shop floor and what stands round it.</summary>
public static class StoreModels
{
    /// <summary>What the camera sees beyond the shop.</summary>
    public static Color Sky => Color.FromHex("#BFD9C9");

    /// <summary>The shop floor, its walls and carpets, the shop front and the pavement outside, under the store's light.</summary>
    public static void Floor()
    {
        RenderSettings.ambientLight = new Color(0.5f, 0.48f, 0.55f);
        Sun(new Vector3(55f, -30f, 0f), 0.95f);
        var root = new GameObject("Shop Floor").transform;
        var floor = Shape(PrimitiveType.Cube, "Floor", new Vector3(0f, -0.1f, 0.5f), new Vector3(15f, 0.2f, 19f), "#C9A27E", root);
        StoreSceneBuilder.Walkable(floor);
        // A checker of pale tiles, so walking shows on the floor.
        for (var x = -7; x <= 7; x += 2)
        {
            for (var z = -9; z <= 10; z += 2)
            {
                Shape(PrimitiveType.Cube, "Tile", new Vector3(x + ((z / 2) % 2 == 0 ? 0f : 1f), 0.001f, z), new Vector3(1f, 0.01f, 1f), "#D2AE89", root);
            }
        }
        Shape(PrimitiveType.Cube, "Back Wall", new Vector3(0f, 1.6f, 10.1f), new Vector3(15f, 3.4f, 0.3f), "#F6EEE2", root);
        Shape(PrimitiveType.Cube, "Left Wall", new Vector3(-7.6f, 1.6f, 0.5f), new Vector3(0.3f, 3.4f, 19f), "#EFE4D4", root);
        Shape(PrimitiveType.Cube, "Right Wall", new Vector3(7.6f, 1.6f, 0.5f), new Vector3(0.3f, 3.4f, 19f), "#EFE4D4", root);
        // The gem corner's carpet and the furniture aisle's runner.
        Shape(PrimitiveType.Cube, "Gem Carpet", new Vector3(0f, 0.01f, 7f), new Vector3(13.4f, 0.02f, 3.6f), "#C9B8F2", root);
        Shape(PrimitiveType.Cube, "Aisle", new Vector3(0f, 0.01f, 1f), new Vector3(13.4f, 0.02f, 7.6f), "#B9D3B0", root);
        Shape(PrimitiveType.Cube, "Door Mat", new Vector3(0f, 0.01f, -8.2f), new Vector3(3f, 0.02f, 1.2f), "#8C6E5A", root);
        // The shop front: low walls either side of the door, and the pavement outside.
        Shape(PrimitiveType.Cube, "Front Wall", new Vector3(-4.6f, 0.35f, -9.05f), new Vector3(6.2f, 0.7f, 0.3f), "#EFE4D4", root);
        Shape(PrimitiveType.Cube, "Front Wall", new Vector3(4.6f, 0.35f, -9.05f), new Vector3(6.2f, 0.7f, 0.3f), "#EFE4D4", root);
        Shape(PrimitiveType.Cube, "Pavement", new Vector3(0f, -0.12f, -14f), new Vector3(30f, 0.2f, 9.6f), "#A9A9AE", root);
        Shape(PrimitiveType.Cube, "Kerb", new Vector3(0f, -0.05f, -18.6f), new Vector3(30f, 0.2f, 0.4f), "#D6D6DA", root);
    }
}
