Console.WriteLine("rove atlas");
