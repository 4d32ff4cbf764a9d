Console.WriteLine("Golazo");
