System.Console.WriteLine("Pinfall");
